/*
 * Checks a queue that takes actions from any thread and runs them during the host's next frame.
 * Each test posts through the queue component, calls Frame on the test's own thread and looks at
 * what ran. That thread therefore plays the main thread, and nothing posted may run before the
 * frame.
 */
using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Tests.Framework;

public sealed class InvokeOnMainThreadTests
{
    readonly GameHost host = FrameworkHost.Create();
    readonly InvokeOnMainThread queue;

    public InvokeOnMainThreadTests()
    {
        new GameObject("MainThread").AddComponent<InvokeOnMainThread>();
        queue = InvokeOnMainThread.Instance;
        host.Frame(0.05f);
    }

    [Fact]
    public async Task Actions_posted_from_other_threads_run_on_the_main_thread_at_the_next_frame_in_order()
    {
        var seen = new List<(int thread, int worker, int i)>();
        var posters = Enumerable.Range(0, 4).Select(w => Task.Run(() =>
        {
            for (var i = 0; i < 250; i++)
            {
                // A for loop has one shared variable, so without this copy the queued actions
                // would see its final value, 250.
                var n = i;
                queue.Post(() => seen.Add((Environment.CurrentManagedThreadId, w, n)));
            }
        })).ToArray();
        await Task.WhenAll(posters);

        Assert.Empty(seen);
        Assert.Equal(1000, queue.Count);
        // Read after the await, because the test may resume on another thread than it started on;
        // what counts is the thread that calls Frame.
        var mainThread = Environment.CurrentManagedThreadId;
        host.Frame(0.05f);

        Assert.Equal(1000, seen.Count);
        Assert.All(seen, s => Assert.Equal(mainThread, s.thread));
        // Order is promised only within one worker, as the four post at the same time and may
        // interleave.
        for (var w = 0; w < 4; w++)
            Assert.Equal(Enumerable.Range(0, 250), seen.Where(s => s.worker == w).Select(s => s.i));
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Arguments_travel_with_their_action_and_posts_made_while_running_wait_a_frame()
    {
        var got = new List<string>();
        queue.Post((string s) => got.Add(s), "one");
        queue.Post((string s, int n) => got.Add(s + n), "two", 2);
        queue.Post(new Action<int, int, int>((a, b, c) => got.Add($"{a + b + c}")), 1, 2, 3);
        // The inner post happens while the queue is being run and must wait for the next frame;
        // otherwise an action that reposts itself could keep a frame from ending.
        queue.Post(() => queue.Post(() => got.Add("later")));

        host.Frame(0.05f);
        Assert.Equal(["one", "two2", "6"], got);
        host.Frame(0.05f);
        Assert.Equal(["one", "two2", "6", "later"], got);
    }

    [Fact]
    public void Failing_action_is_logged_and_the_rest_still_run()
    {
        var lenient = FrameworkHost.Create(rethrow: false);
        new GameObject("MainThread").AddComponent<InvokeOnMainThread>();
        // Fetched again, since the queue field was set up on the constructor's host and this test
        // advances another one.
        var q = InvokeOnMainThread.Instance;
        var ran = false;
        q.Post(() => throw new InvalidOperationException("answer broke"));
        q.Post((int _) => throw new InvalidOperationException("typed answer broke"), 1);
        // Posted last, so it runs only if both failures before it were contained.
        q.Post(() => ran = true);

        lenient.Frame(0.05f);

        Assert.True(ran);
        Assert.True(lenient.Log.Contains("answer broke", LogKind.Error));
        Assert.True(lenient.Log.Contains("typed answer broke", LogKind.Error));
    }

    [Fact]
    public void Queue_keeps_running_after_a_scene_load()
    {
        // The queue was created in scene 0, so it must outlive the switch, both as a running
        // component and as Instance.
        host.Scenes.LoadScene(1);
        var ran = false;
        queue.Post(() => ran = true);
        host.Frame(0.05f);
        Assert.True(ran);
        Assert.Same(queue, InvokeOnMainThread.Instance);
    }
}
