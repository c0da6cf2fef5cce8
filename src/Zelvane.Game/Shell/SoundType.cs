/*
 * Tells SoundManager which of its two on/off states governs a sound.
 */
namespace Zelvane.Game.Shell;

public enum SoundType
{
    SoundEffect = 0,
    Music = 1,
}
