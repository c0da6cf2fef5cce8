namespace Zelvane.Game.Framework;

/// <summary>
/// Plays a sound by id. The framework's widgets look for a component of the loaded scenes that implements this
/// (the game's sound manager), so they need no reference to it and stay silent without one.
/// </summary>
public interface ISoundPlayer
{
    void Play(string id, bool loop);
}
