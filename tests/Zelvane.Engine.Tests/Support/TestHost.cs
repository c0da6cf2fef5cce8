/*
 * Builds hosts for the tests and drives them by hand: time passes only when a test calls Frame,
 * directly or through Frames and Click. Create must come before Box, since a new object names no
 * host and needs one to belong to.
 */
using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Engine.Tests.Support;

/// <summary>A headless host with an empty scene 0 loaded; components' exceptions fail the test.</summary>
static class TestHost
{
    public const float Frame = 0.02f;

    public static GameHost Create(string? dataFolder = null, string? assets = null, bool rethrow = true, IClock? clock = null)
    {
        var host = new GameHost(new HostOptions
        {
            DataFolder = dataFolder,
            AssetsFolder = assets ?? Path.Combine(AppContext.BaseDirectory, "no-assets"),
            RethrowComponentExceptions = rethrow,
            Clock = clock,
        });
        // Both scenes are empty; scene 1 is there so a test can leave scene 0.
        host.Scenes.Register(0, _ => { });
        host.Scenes.Register(1, _ => { });
        host.Scenes.LoadScene(0);
        return host;
    }

    public static void Frames(this GameHost host, int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++) host.Frame(dt);
    }

    /// <summary>A root element placed by its bottom-left corner, in canvas units.</summary>
    public static GameObject Box(string name, float x, float y, float w, float h, GameObject? parent = null)
    {
        var o = new GameObject(name, parent);
        o.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return o;
    }

    /// <summary>
    /// Press and release fall into separate frames, so the input sees each of them; a click
    /// therefore takes two frames, 0.04 seconds of game time.
    /// </summary>
    public static void Click(this GameHost host, Vector2 at)
    {
        host.Input.PointerDown(0, at);
        host.Frame(Frame);
        host.Input.PointerUp(0, at);
        host.Frame(Frame);
    }
}
