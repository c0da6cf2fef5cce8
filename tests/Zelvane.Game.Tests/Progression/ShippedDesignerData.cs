using Zelvane.Engine;
using Zelvane.Game.Progression;

namespace Zelvane.Game.Tests.Progression;

/// <summary>The designer data shipped in the assets folder, read the way the game reads it.</summary>
static class ShippedDesignerData
{
    public static TextResources Assets { get; } = new(TextResources.Locate(AppContext.BaseDirectory));

    public static (GameConfiguration config, List<string> problems) LoadConfiguration()
    {
        var config = new GameConfiguration();
        var problems = config.ApplyDesignerData(Assets.Load(GameConfiguration.DefaultConfigurationFile), "game_configuration.json", new Log());
        return (config, problems);
    }
}
