using Zelvane.Game.PlayerData;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Shell;

/// <summary>The player's sound and music switches, flipped the same way wherever a popup offers them.</summary>
public static class PlayerSwitches
{
    public static void FlipSound()
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        data.SetData(K.ToggleSound, data.GetData(K.ToggleSound) == 0 ? 1 : 0);
    }

    /// <summary>Music off stops the screen music; music on starts <paramref name="musicId"/>.</summary>
    public static void FlipMusic(string musicId)
    {
        if (!DataManager.Exists) return;
        var data = DataManager.Instance;
        var wasOn = data.GetData(K.ToggleMusic) != 0;
        data.SetData(K.ToggleMusic, wasOn ? 0 : 1);
        if (!SoundManager.Exists) return;
        if (wasOn) SoundManager.Instance.StopScreenBGM();
        else SoundManager.Instance.PlayScreenBGM(musicId);
    }
}
