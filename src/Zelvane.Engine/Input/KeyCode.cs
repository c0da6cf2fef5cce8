namespace Zelvane.Engine;

/// <summary>The keys the game reads. Shift and Control stand for either of their keys.</summary>
public enum KeyCode { Escape, Left, Right, Up, Down, Enter, Space, F11, Backspace, Tab, Shift, Control, H, U, R, Z }
