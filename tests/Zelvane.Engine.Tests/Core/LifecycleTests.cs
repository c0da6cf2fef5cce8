/*
 * Checks when components get their lifecycle calls and in what order. Probes write entries such as
 * "A:Awake" to one shared journal, the test drives the host by frames or direct calls, and the
 * journal is compared with the expected sequence. xUnit builds a new instance for each test case,
 * so the host and journal start fresh. Many tests run a first frame and clear the journal, which
 * keeps the Start calls out of the part they check. Switching on or off acts inside the call,
 * while Destroy waits for the commit point at the end of a frame.
 */
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Core;

public sealed class LifecycleTests
{
    readonly List<string> journal = [];
    readonly GameHost host = TestHost.Create();

    /// <summary>
    /// Sets journal and enabled before attaching, because AddComponent runs Awake and OnEnable at
    /// once on an active object. Setting them afterwards would lose those first entries, and a
    /// probe meant to begin disabled would already have woken.
    /// </summary>
    Probe Add(string name, GameObject? parent = null, bool enabled = true)
    {
        var probe = new Probe { journal = journal, enabled = enabled };
        new GameObject(name, parent).AddComponent(probe);
        return probe;
    }

    [Fact]
    public void Calls_run_awake_enable_start_update_disable_destroy_in_order()
    {
        var probe = Add("A");
        Assert.Equal(["A:Awake", "A:OnEnable"], journal);

        // Start comes once, ahead of the first Update, so two frames give one Start and two
        // Updates.
        host.Frames(2);
        Assert.Equal(["A:Awake", "A:OnEnable", "A:Start", "A:Update", "A:Update"], journal);

        journal.Clear();
        GameObject.Destroy(probe.gameObject);
        // Destroy only books the object for removal; the probe still gets its Update in the next
        // frame and is taken down after it.
        Assert.Empty(journal);
        host.Frame(TestHost.Frame);
        Assert.Equal(["A:Update", "A:OnDisable", "A:OnDestroy"], journal);
        Assert.True(probe.IsDestroyed);

        journal.Clear();
        host.Frame(TestHost.Frame);
        Assert.Empty(journal);
    }

    public static TheoryData<string, Action<Component>, bool> EndingCases => new()
    {
        // how the component stops being on; whether its destruction comes at the frame's commit point
        { "object deactivated", p => p.gameObject.SetActive(false), false },
        { "component disabled", p => p.enabled = false, false },
        { "parent deactivated", p => p.gameObject.parent!.SetActive(false), false },
        { "object destroyed", p => GameObject.Destroy(p.gameObject), true },
        { "component destroyed", p => GameObject.Destroy(p), true },
    };

    /// <summary>
    /// Holds the rule for UntilDisabled: the action runs once, directly after OnDisable and before
    /// any OnDestroy, whichever way the component goes off.
    /// </summary>
    [Theory]
    [MemberData(nameof(EndingCases))]
    public void What_is_handed_to_until_disabled_ends_once_right_after_the_next_disable(string name, Action<Component> stop, bool atCommit)
    {
        // The probe sits under a parent because one of the cases switches the parent off.
        var probe = Add("P", new GameObject("Parent"));
        probe.UntilDisabled(() => journal.Add("P:ended"));
        host.Frame(TestHost.Frame);
        journal.Clear();

        stop(probe);
        // The destroy cases must stay silent until a frame commits them; the other three have
        // journaled inside stop already.
        if (atCommit)
        {
            Assert.Empty(journal);
            host.Frame(TestHost.Frame);
        }

        // Updates are filtered out because a component waiting for destruction still gets one
        // before the commit.
        Assert.Equal(["P:OnDisable", "P:ended"], journal.Where(j => j != "P:Update").Take(2));
        Assert.Single(journal, "P:ended");
        // Without an OnDestroy entry the limit is int.MaxValue and the check passes. A missing
        // "P:ended" would give index -1 and pass too, but the line above has ruled that out.
        Assert.True(journal.IndexOf("P:ended") < (journal.Contains("P:OnDestroy") ? journal.IndexOf("P:OnDestroy") : int.MaxValue), name);
    }

    [Fact]
    public void An_ending_set_up_at_each_enable_ends_at_each_disable_and_one_handed_over_while_off_waits_for_destruction()
    {
        var probe = Add("P");
        var live = 0;
        // Add has already run the first OnEnable without this hook, so the object is switched off
        // and on below to bring live to 1.
        probe.onEnable = p =>
        {
            live++;
            p.UntilDisabled(() => live--);
        };
        probe.gameObject.SetActive(false);
        probe.gameObject.SetActive(true);
        Assert.Equal(1, live);
        // An ending that stayed registered after it ran would run again at the next disable and
        // push live below 0.
        for (var i = 0; i < 3; i++)
        {
            probe.gameObject.SetActive(false);
            Assert.Equal(0, live);
            probe.gameObject.SetActive(true);
            Assert.Equal(1, live);
        }

        // The probe is already off, so no disable lies ahead to run the action, and its
        // destruction has to. Live stays 0 because the ending from the last enable was used up at
        // the last disable.
        probe.gameObject.SetActive(false);
        var ended = false;
        probe.UntilDisabled(() => ended = true);
        GameObject.Destroy(probe.gameObject);
        host.Frame(TestHost.Frame);
        Assert.True(ended);
        Assert.Equal(0, live);
    }

    [Fact]
    public void SetActive_runs_disable_and_enable_inside_the_call_and_start_only_once()
    {
        var target = Add("T");
        host.Frame(TestHost.Frame);
        var driver = Add("D");
        driver.onUpdate = _ =>
        {
            journal.Add("before");
            target.gameObject.SetActive(false);
            journal.Add("between");
            target.gameObject.SetActive(true);
            journal.Add("after");
        };
        // This frame takes D's Start and a first run of the hook; the frame after the clear shows
        // the steady order.
        host.Frame(TestHost.Frame);
        journal.Clear();
        host.Frame(TestHost.Frame);

        // T is updated before D, having started first. Being switched off and on in D's update
        // brings T neither a second Start nor another Update in the same frame.
        Assert.Equal(["T:Update", "D:Update", "before", "T:OnDisable", "between", "T:OnEnable", "after"], journal);
    }

    [Fact]
    public void Object_deactivated_during_the_walk_gets_no_update_after_its_disable()
    {
        var late = Add("L");
        var early = Add("E");
        host.Frame(TestHost.Frame);
        // The walk runs in start order: L before E. E switches L off; L's next update must not come.
        early.onUpdate = _ => late.gameObject.SetActive(false);
        journal.Clear();
        host.Frames(2);
        // The first three entries are frame one. In frame two E asks again for L to be off, which
        // changes nothing and so adds no entry.
        Assert.Equal(["L:Update", "E:Update", "L:OnDisable", "E:Update"], journal);
    }

    [Fact]
    public void Destroy_during_update_waits_for_the_commit_point()
    {
        var killer = Add("K");
        var victim = Add("V");
        host.Frame(TestHost.Frame);
        killer.onUpdate = _ => { GameObject.Destroy(victim.gameObject); journal.Add("destroy asked"); };
        journal.Clear();
        host.Frame(TestHost.Frame);

        // V comes after K in the walk and still gets its Update, though its destruction was asked
        // for earlier in the same frame.
        Assert.Equal(["K:Update", "destroy asked", "V:Update", "V:OnDisable", "V:OnDestroy"], journal);
        Assert.True(victim.gameObject.IsDestroyed);
    }

    [Fact]
    public void Component_added_during_a_frame_wakes_at_once_and_starts_on_the_next_frame()
    {
        var adder = Add("A");
        host.Frame(TestHost.Frame);
        adder.onUpdate = p =>
        {
            // Clears the hook first, so that one component is added and not another in each later
            // frame.
            p.onUpdate = null;
            // The new probe shares A's object, so the label is what tells their entries apart.
            p.gameObject.AddComponent(new Probe { journal = journal, label = "New" });
            journal.Add("added");
        };
        journal.Clear();
        host.Frame(TestHost.Frame);
        Assert.Equal(["A:Update", "New:Awake", "New:OnEnable", "added"], journal);

        journal.Clear();
        host.Frame(TestHost.Frame);
        // New starts ahead of A's Update: waiting Starts run before the update walk, not just
        // before the component's own Update.
        Assert.Equal(["New:Start", "A:Update", "New:Update"], journal);
    }

    [Fact]
    public void Component_disabled_before_it_is_attached_wakes_when_first_enabled()
    {
        // Attaching a disabled component does not wake it. Awake and OnEnable both run inside the
        // setter when it is first enabled, and Start waits for the next frame.
        var probe = Add("P", enabled: false);
        host.Frame(TestHost.Frame);
        Assert.Empty(journal);

        probe.enabled = true;
        Assert.Equal(["P:Awake", "P:OnEnable"], journal);
        host.Frame(TestHost.Frame);
        Assert.Equal(["P:Awake", "P:OnEnable", "P:Start", "P:Update"], journal);
    }

    [Fact]
    public void Inactive_parent_makes_its_children_inactive_in_hierarchy()
    {
        var parent = new GameObject("Parent");
        var child = Add("C", parent);
        host.Frame(TestHost.Frame);

        parent.SetActive(false);
        // activeSelf is the object's own switch and stays true; activeInHierarchy also needs the
        // parents to be on.
        Assert.True(child.gameObject.activeSelf);
        Assert.False(child.gameObject.activeInHierarchy);
        Assert.False(child.isActiveAndEnabled);
        Assert.Equal("C:OnDisable", journal[^1]);

        journal.Clear();
        host.Frame(TestHost.Frame);
        Assert.Empty(journal);

        parent.SetActive(true);
        host.Frame(TestHost.Frame);
        // Coming back on brings OnEnable and Update but no second Awake or Start.
        Assert.Equal(["C:OnEnable", "C:Update"], journal);
    }

    [Fact]
    public void Child_that_hides_its_panel_while_it_is_shown_leaves_its_siblings_off()
    {
        var panel = new GameObject("Panel");
        var first = Add("First", panel);
        var second = Add("Second", panel);
        panel.SetActive(false);
        // Set while the panel is off, so it first runs inside SetActive(true) below. It switches
        // the panel off in the middle of that activation, which must then stop before it enables
        // Second.
        first.onEnable = p => p.gameObject.parent!.SetActive(false);
        journal.Clear();

        panel.SetActive(true);

        Assert.False(panel.activeSelf);
        Assert.False(first.isActiveAndEnabled);
        Assert.False(second.isActiveAndEnabled);
        Assert.DoesNotContain("Second:OnEnable", journal);
    }

    [Fact]
    public void Object_built_inactive_wakes_only_when_activated()
    {
        var obj = new GameObject("Popup");
        // Switched off before the probe is attached, so the attach itself cannot wake it.
        obj.SetActive(false);
        obj.AddComponent(new Probe { journal = journal });
        host.Frames(2);
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(["Popup:Awake", "Popup:OnEnable"], journal);
    }

    [Fact]
    public void Pause_and_quit_reach_every_live_component_and_quit_destroys_them()
    {
        var probe = Add("P");
        host.Frame(TestHost.Frame);
        journal.Clear();

        host.Pause(true);
        host.Pause(false);
        // Quit disables and destroys inside the call; no frame is run afterwards to commit it.
        host.Quit();

        Assert.Equal(["P:Pause", "P:Resume", "P:Quit", "P:OnDisable", "P:OnDestroy"], journal);
        Assert.True(probe.IsDestroyed);
    }

    [Fact]
    public void Exception_in_a_component_is_logged_and_the_frame_goes_on()
    {
        // The GameObject constructor is given no host, so the lenient one is created before the
        // objects that are to run in it.
        var lenient = TestHost.Create(rethrow: false);
        var seen = new List<string>();
        // Bad is added ahead of Good, so its exception comes first in each frame and would cost
        // Good its Update if it ended the walk.
        new GameObject("Bad").AddComponent(new Probe { journal = seen, onUpdate = _ => throw new InvalidOperationException("boom") });
        new GameObject("Good").AddComponent(new Probe { journal = seen });

        lenient.Frames(2);

        Assert.Equal(2, seen.Count(s => s == "Good:Update"));
        Assert.True(lenient.Log.Contains("boom", LogKind.Error));
    }
}
