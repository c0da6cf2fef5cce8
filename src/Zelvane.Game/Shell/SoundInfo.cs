namespace Zelvane.Game.Shell;

/// <summary>One entry of the designer's sound list: a sound id and the clip it plays.</summary>
public sealed class SoundInfo
{
    public string id = "";
    /// <summary>The clip's name as the sound port knows it.</summary>
    public string audioClip = "";
    public SoundType type;
    /// <summary>Played in a loop when its type is switched on.</summary>
    public bool playAndLoopOnStart;
    public float clipVolume = 1;
}
