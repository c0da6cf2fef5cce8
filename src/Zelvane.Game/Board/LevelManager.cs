using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Board;

/// <summary>Holds the level catalogue for the whole app run; the level scene's controller takes it from here.</summary>
public sealed class LevelManager : SingletonComponent<LevelManager>
{
    public List<BundleInfo> bundleInfos = [];

    /// <summary>Where the catalogue is read from when no bundles were set on the component.</summary>
    public string cataloguePath = LevelCatalogue.DefaultPath;

    /// <summary>
    /// The mode the catalogue's levels are played in, so the check at start-up asks what that mode needs: a
    /// level whose solution leaves open cells is broken in the classic mode only.
    /// </summary>
    public GameMode gameMode = GameMode.Classic;

    protected override bool SurvivesSceneLoads => true;

    protected override void OnSingletonAwake()
    {
        if (bundleInfos.Count > 0) return;
        bundleInfos = LevelCatalogue.Load(Host.Resources, Host.Log, cataloguePath);
        // Broken levels keep their slot and are passed over when the game would start them. Each is checked the
        // first time the game asks about it (just before it is played), so start-up reads no level file.
        LevelCatalogue.MarkBrokenLevelsWhenAsked(bundleInfos, Host.Log, (pack, index) => LevelCatalogue.Check(pack, index, gameMode));
    }
}
