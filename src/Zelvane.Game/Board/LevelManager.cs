using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Board;

/// <summary>Holds the level catalogue for the whole app run; the level scene's controller takes it from here.</summary>
public sealed class LevelManager : SingletonComponent<LevelManager>
{
    public List<BundleInfo> bundleInfos = [];

    /// <summary>Where the catalogue is read from when no bundles were set on the component.</summary>
    public string cataloguePath = LevelCatalogue.DefaultPath;

    /// <summary>Checks one level of a pack and returns its problems; set where a validator is available.</summary>
    public static Func<PackInfo, int, IReadOnlyList<string>>? LevelCheck;

    protected override bool SurvivesSceneLoads => true;

    protected override void OnSingletonAwake()
    {
        if (bundleInfos.Count > 0) return;
        bundleInfos = LevelCatalogue.Load(Host.Resources, Host.Log, cataloguePath);
        if (LevelCheck != null) LevelCatalogue.MarkBrokenLevels(bundleInfos, Host.Log, LevelCheck);
    }
}
