using System.Numerics;
using Raylib_cs;
using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Reads Raylib's input once a frame and hands it to the engine in canvas units: the mouse is pointer 0,
/// extra touch points follow it, the wheel scrolls, a mouse moved without a press is a hover, Escape is the back key.
/// </summary>
internal sealed class WindowInput
{
    static readonly (KeyboardKey key, KeyCode code)[] Keys =
    [
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Left, KeyCode.Left), (KeyboardKey.Right, KeyCode.Right),
        (KeyboardKey.Up, KeyCode.Up), (KeyboardKey.Down, KeyCode.Down), (KeyboardKey.Enter, KeyCode.Enter),
        (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.F11, KeyCode.F11), (KeyboardKey.Backspace, KeyCode.Backspace),
        (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.LeftShift, KeyCode.Shift), (KeyboardKey.RightShift, KeyCode.Shift),
        (KeyboardKey.LeftControl, KeyCode.Control), (KeyboardKey.RightControl, KeyCode.Control),
        (KeyboardKey.H, KeyCode.H), (KeyboardKey.U, KeyCode.U), (KeyboardKey.R, KeyCode.R), (KeyboardKey.Z, KeyCode.Z),
    ];

    readonly PointerTracker tracker = new();
    readonly Dictionary<int, Vector2> held = [];
    readonly List<PointerTracker.Event> events = [];

    /// <summary>Raylib reports a junk mouse position for the first frames; pointers are ignored until then.</summary>
    int warmUpFrames = 2;
    Vector2? lastMouse;

    public void Poll(InputSystem input, Letterbox box)
    {
        foreach (var (key, code) in Keys)
        {
            if (Raylib.IsKeyPressed(key)) input.KeyDown(code);
            if (Raylib.IsKeyReleased(key)) input.KeyUp(code);
        }
        // Typed text, as the keyboard layout makes it; characters beyond the basic plane are no code's.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= char.MaxValue) input.Type((char)c);
        if (warmUpFrames > 0) { warmUpFrames--; return; }

        held.Clear();
        var mouse = Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) held[0] = mouse;
        // On the desktop the first touch point mirrors the mouse; further points are extra fingers.
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++) held[i] = Raylib.GetTouchPosition(i);
        events.Clear();
        tracker.Update(held, events);
        Send(input, box);
        // A mouse moved with no button held says the pointer is in use (the keyboard's ring hides).
        if (held.Count == 0 && lastMouse is { } was && was != mouse && box.InCanvas(mouse)) input.PointerHover(box.WindowToCanvas(mouse));
        lastMouse = mouse;

        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && box.InCanvas(mouse)) input.Scroll(box.WindowToCanvas(mouse), wheel);
    }

    /// <summary>Ends held gestures when the window loses focus, so no press stays stuck.</summary>
    public void ReleaseAll(InputSystem input, Letterbox box)
    {
        events.Clear();
        tracker.ReleaseAll(events);
        Send(input, box);
    }

    void Send(InputSystem input, Letterbox box)
    {
        foreach (var e in events)
        {
            var p = box.WindowToCanvas(e.Position);
            switch (e.Kind)
            {
                case PointerTracker.Kind.Down: input.PointerDown(e.Id, p); break;
                case PointerTracker.Kind.Move: input.PointerMove(e.Id, p); break;
                default: input.PointerUp(e.Id, p); break;
            }
        }
    }
}
