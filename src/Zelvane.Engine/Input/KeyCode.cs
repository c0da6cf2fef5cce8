namespace Zelvane.Engine;

/// <summary>The keys the game reads. Shift stands for either shift key.</summary>
public enum KeyCode { Escape, Left, Right, Up, Down, Enter, Space, F11, Backspace, Tab, Shift }
