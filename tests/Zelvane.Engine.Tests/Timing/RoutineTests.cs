/*
 * Checks routines: iterators a component starts, which run at once up to their first yield and go
 * on in later frames when their wait is over. The helpers write to the journal before and after a
 * wait, so the order of entries or the frame numbers in them show when a routine resumed. The
 * tests also cover what ends a routine early: stopping it, deactivating or destroying its object,
 * or an exception.
 */
using System.Collections;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Timing;

public sealed class RoutineTests
{
    readonly GameHost host = TestHost.Create();
    readonly List<string> journal = [];
    readonly Probe owner;

    public RoutineTests()
    {
        // The probe's journal is a separate list, so its lifecycle notes don't mix with the
        // entries the tests compare.
        owner = new Probe { journal = [] };
        new GameObject("Owner").AddComponent(owner);
    }

    /// <summary>
    /// The first entry is written inside StartRoutine, the second only once the wait has ended, so
    /// a missing second entry means the routine never resumed.
    /// </summary>
    IEnumerator Note(string before, object? wait, string after)
    {
        journal.Add(before);
        yield return wait;
        journal.Add(after);
    }

    /// <summary>The frame number at which each step of the routine ran.</summary>
    IEnumerator Record(object? wait)
    {
        journal.Add($"start@{host.Time.frameCount}");
        yield return wait;
        journal.Add($"resume@{host.Time.frameCount}");
    }

    [Fact]
    public void Zero_second_wait_resumes_on_a_later_frame_never_inside_the_call()
    {
        owner.StartRoutine(Note("a", Wait.Seconds(0), "b"));
        Assert.Equal(["a"], journal);
        host.Frame(TestHost.Frame);
        Assert.Equal(["a", "b"], journal);
    }

    [Fact]
    public void Routine_started_during_a_frame_resumes_no_earlier_than_the_next()
    {
        // The hook clears itself first, otherwise each of the three frames would start another
        // routine.
        owner.onUpdate = p => { p.onUpdate = null; p.StartRoutine(Record(null)); };
        host.Frames(3);
        Assert.Equal(["start@1", "resume@2"], journal);
    }

    /// <summary>
    /// The second value is the resuming frame at 0.1 seconds a frame. 0.25 isn't reached after two
    /// frames (0.2) but is after three (0.3); 0.1 and 0.3 fall right on a frame, and rounding must
    /// not push them to the next.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        { "seconds 0.25", 3 },
        { "seconds 0.1", 1 },
        { "seconds 0.3", 3 },
        { "realtime 0.25", 3 },
        { "frames 1", 1 },
        { "frames 3", 3 },
        { "null", 1 },
    };

    /// <summary>
    /// Parsing with the invariant culture keeps "0.25" readable on machines that use a decimal
    /// comma. The text "null" falls through to the last case and gives a null wait.
    /// </summary>
    static object? MakeWait(string wait) => wait.Split(' ') switch
    {
        ["seconds", var s] => Wait.Seconds(float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)),
        ["realtime", var s] => Wait.SecondsRealtime(float.Parse(s, System.Globalization.CultureInfo.InvariantCulture)),
        ["frames", var n] => Wait.Frames(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)),
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Waits_resume_on_the_expected_frame(string wait, int frame)
    {
        // Scaled time then moves only 0.025 a frame, so a wait that wrongly used it would need ten
        // frames and not resume within the six run here.
        host.Time.timeScale = wait.StartsWith("realtime", StringComparison.Ordinal) ? 0.25f : 1f;
        owner.StartRoutine(Record(MakeWait(wait)));
        host.Frames(6, 0.1f);
        Assert.Equal(["start@0", $"resume@{frame}"], journal);
    }

    [Fact]
    public void Until_and_while_wait_on_their_condition()
    {
        var open = false;
        owner.StartRoutine(Note("until", Wait.Until(() => open), "opened"));
        owner.StartRoutine(Note("while", Wait.While(() => !open), "no longer closed"));
        host.Frames(3);
        // Three frames pass without a change, so the conditions are tested again and again and not
        // just once at the start.
        Assert.Equal(["until", "while"], journal);

        open = true;
        host.Frame(TestHost.Frame);
        Assert.Equal(["until", "while", "opened", "no longer closed"], journal);
    }

    [Fact]
    public void Nested_routines_run_inside_and_a_routine_can_wait_for_another()
    {
        IEnumerator Outer()
        {
            journal.Add("outer");
            // Yielding an iterator runs it to its end before the outer routine goes on, without
            // starting a routine of its own.
            yield return Note("inner", null, "inner done");
            // This one is a separate routine: "other" is noted during the call, and yielding the
            // returned handle makes the outer one wait until it ends.
            var other = owner.StartRoutine(Note("other", Wait.Frames(2), "other done"));
            yield return other;
            journal.Add("outer done");
        }

        owner.StartRoutine(Outer());
        host.Frames(5);

        Assert.Equal(["outer", "inner", "inner done", "other", "other done", "outer done"], journal);
    }

    [Fact]
    public void Routine_can_wait_for_a_tween_to_end()
    {
        IEnumerator FadeThenNote()
        {
            yield return owner.gameObject.TweenValue(0, 1, 0.3f, _ => { });
            journal.Add($"faded@{host.Time.frameCount}");
        }

        owner.StartRoutine(FadeThenNote());
        host.Frames(6, 0.1f);
        // Routines run before tweens in a frame: the tween ends on frame 3, the routine sees it on frame 4.
        Assert.Equal(["faded@4"], journal);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_at_once_while_disabling_the_component_does_not()
    {
        var stopped = owner.StartRoutine(Note("a", Wait.Frames(1), "stopped ran"));
        owner.gameObject.SetActive(false);
        // Activating the object again must not bring the routine back; it ended when the object
        // was switched off.
        owner.gameObject.SetActive(true);
        Assert.False(stopped.IsRunning);

        var kept = owner.StartRoutine(Note("b", Wait.Frames(1), "kept ran"));
        // Only the component is disabled and its object stays active, so the routine runs to its
        // end.
        owner.enabled = false;
        host.Frames(2);

        Assert.Equal(["a", "b", "kept ran"], journal);
        Assert.False(kept.IsRunning);
    }

    [Fact]
    public void Stopped_or_destroyed_routines_never_resume_and_inactive_owners_cannot_start_one()
    {
        var stopped = owner.StartRoutine(Note("a", null, "a resumed"));
        owner.StopRoutine(stopped);
        owner.StartRoutine(Note("b", Wait.Frames(2), "b resumed"));
        // Routine "b" still has two frames to wait, so the destroy has to end it before its second
        // entry.
        GameObject.Destroy(owner.gameObject);
        host.Frames(2);

        var sleeper = new Probe { journal = [] };
        var asleep = new GameObject("Asleep");
        asleep.AddComponent(sleeper);
        asleep.SetActive(false);
        // A refused start still returns a handle, one that isn't running. The iterator's body is
        // never entered, so even "c" is missing from the journal.
        var refused = sleeper.StartRoutine(Note("c", null, "c resumed"));

        Assert.Equal(["a", "b"], journal);
        Assert.False(refused.IsRunning);
        Assert.True(host.Log.Contains("Routine not started", LogKind.Warning));
    }

    [Fact]
    public void Failing_routine_is_logged_and_ends()
    {
        // This host is made after the field's, and the probe created next belongs to it: its
        // frames drive the routine and its log gets the error. With rethrow on, the exception
        // would leave the frame and fail the test.
        var lenient = TestHost.Create(rethrow: false);
        var p = new Probe { journal = [] };
        new GameObject("P").AddComponent(p);

        static IEnumerator Fails()
        {
            // The yield puts the exception into a later frame, so it is thrown while the host
            // resumes the routine and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        var r = p.StartRoutine(Fails());
        lenient.Frames(2);

        Assert.False(r.IsRunning);
        Assert.True(lenient.Log.Contains("routine broke", LogKind.Error));
    }
}
