/*
 * Names the keys the engine knows, numbered from zero in order, so a default value reads as
 * Escape.
 */
namespace Zelvane.Engine;

public enum KeyCode { Escape, Left, Right, Up, Down, Enter, Space, F11, Backspace }
