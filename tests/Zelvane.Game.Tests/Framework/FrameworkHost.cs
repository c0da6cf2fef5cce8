/*
 * Builds the host the framework tests share and runs several frames in one call; scene 1 exists so
 * that a test can switch scenes.
 */
using Zelvane.Engine;

namespace Zelvane.Game.Tests.Framework;

/// <summary>A headless host with empty scenes 0 and 1, scene 0 loaded.</summary>
static class FrameworkHost
{
    /// <summary>
    /// Rethrowing makes a component's exception fail the test; pass false to examine the log
    /// instead.
    /// </summary>
    public static GameHost Create(bool rethrow = true)
    {
        var host = new GameHost(new HostOptions { RethrowComponentExceptions = rethrow });
        host.Scenes.Register(0, _ => { });
        host.Scenes.Register(1, _ => { });
        host.Scenes.LoadScene(0);
        return host;
    }

    public static void Frames(this GameHost host, int count, float dt = 0.05f)
    {
        for (var i = 0; i < count; i++) host.Frame(dt);
    }
}
