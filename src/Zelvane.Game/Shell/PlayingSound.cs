using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>A sound in progress: what it is and the source playing it.</summary>
public readonly record struct PlayingSound(SoundInfo soundInfo, AudioSource audioSource);
