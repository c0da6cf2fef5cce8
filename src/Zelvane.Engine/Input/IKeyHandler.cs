namespace Zelvane.Engine;

/// <summary>
/// On a <see cref="KeyboardOwner"/>'s object: hears the frame's keys while the owner is in reach, before any
/// update runs, so a key it consumes (Escape letting go of a line) reaches no other reader.
/// </summary>
public interface IKeyHandler { void OnKeys(InputSystem input); }
