using System.Numerics;
using Raylib_cs;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// The window's picture, kept in a texture of the window's size: a frame draws again only the area that changed
/// (the rest of the picture stays), and showing it is one copy of the texture. Under a software renderer most of
/// a frame's cost is in the pixels drawn, so a pulsing button costs its own pixels, not the window's, and a still
/// picture shown again costs little more than a bare window's frame.
/// </summary>
internal sealed class WindowPicture : IDisposable
{
    /// <summary>Pixels added round a changed area: filtering reaches a little past an edge.</summary>
    const int Margin = 2;

    RenderTexture2D target;
    int width, height;

    /// <summary>False when no texture can be made here; each frame is then drawn whole, straight to the window.</summary>
    public bool Usable { get; private set; } = true;

    /// <summary>True once a picture has been drawn at the window's present size.</summary>
    public bool Fits(Letterbox box) => target.Id != 0 && width == (int)box.WindowSize.X && height == (int)box.WindowSize.Y;

    /// <summary>
    /// Draws the calls again inside <paramref name="area"/> (canvas units as drawn; null or
    /// <see cref="DrawList.Everywhere"/> for the whole window, as after a resize).
    /// </summary>
    public void Redraw(Letterbox box, Rect? area, DrawList calls, RaylibRenderer renderer)
    {
        if (!Fits(box) && !Resize(box)) return;
        var whole = area is not { } a || a == DrawList.Everywhere;
        var pixels = whole ? (0, 0, width, height) : Pixels(box.DrawnToWindow(area!.Value));
        if (pixels.Item3 <= 0 || pixels.Item4 <= 0) return;
        Raylib.BeginTextureMode(target);
        Raylib.BeginScissorMode(pixels.Item1, pixels.Item2, pixels.Item3, pixels.Item4);
        Raylib.ClearBackground(DesktopWindow.BarColour);
        Raylib.BeginMode2D(new Camera2D(box.Offset, Vector2.Zero, 0, box.Scale));
        renderer.Box = box;
        renderer.Area = pixels;
        calls.Replay(renderer);
        Raylib.EndMode2D();
        DesktopWindow.DrawBars(box);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        renderer.Area = null;
    }

    /// <summary>Shows the picture; <paramref name="beforeShown"/> runs on the finished frame (a screenshot reads it).</summary>
    public void Show(Action? beforeShown)
    {
        Raylib.BeginDrawing();
        // A copy, not a blend: the picture is opaque, and its alpha says nothing about the window behind it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A texture drawn into is stored upside down.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        beforeShown?.Invoke();
        Raylib.EndDrawing();
    }

    (int, int, int, int) Pixels(Rect window)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(window.x) - Margin);
        var y0 = Math.Max(0, (int)MathF.Floor(window.y) - Margin);
        var x1 = Math.Min(width, (int)MathF.Ceiling(window.x + window.width) + Margin);
        var y1 = Math.Min(height, (int)MathF.Ceiling(window.y + window.height) + Margin);
        return (x0, y0, x1 - x0, y1 - y0);
    }

    bool Resize(Letterbox box)
    {
        Dispose();
        (width, height) = ((int)box.WindowSize.X, (int)box.WindowSize.Y);
        target = Load(width, height);
        Usable = target.Id != 0;
        return Usable;
    }

    /// <summary>A colour texture to draw into, without the depth buffer a render texture usually has: nothing here is 3D.</summary>
    static unsafe RenderTexture2D Load(int width, int height)
    {
        var frame = Rlgl.LoadFramebuffer();
        if (frame == 0) return default;
        Rlgl.EnableFramebuffer(frame);
        var colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(frame, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = colour != 0 && Rlgl.FramebufferComplete(frame);
        Rlgl.DisableFramebuffer();
        var texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var made = new RenderTexture2D { Id = frame, Texture = texture };
        if (complete) return made;
        Raylib.UnloadRenderTexture(made);
        return default;
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
