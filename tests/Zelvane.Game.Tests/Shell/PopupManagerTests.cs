/*
 * Exercises the popup manager in a headless scene, mostly one built by ShellRig. A test shows
 * popups by id, closes them through the popup or the manager, and steps frames of 0.05 seconds so
 * that the disappear animations can run. Results are read from activePopups, from each popup's
 * state and object, and from rig.Closed, where popups opened with rig.Show note
 * "id:cancelled:output" on closing. A popup opened with rig.Popups.Show directly leaves such a
 * note only if the test passes the callback itself.
 */
using Zelvane.Engine;
using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.Shell;

public sealed class PopupManagerTests
{
    [Fact]
    public void Popups_listed_in_the_scene_build_start_hidden()
    {
        Popup? inBuild = null;
        // The popup joins the registry during the scene build, and the rig runs one frame before
        // the checks.
        _ = new ShellRig(r => inBuild = r.Add("InBuild"));

        Assert.False(inBuild!.gameObject.activeSelf);
        Assert.Equal(PopupState.Hidden, inBuild.state);
    }

    [Fact]
    public void Popups_listed_after_the_manager_woke_are_readied_on_its_start_or_when_first_shown()
    {
        var host = Framework.FrameworkHost.Create();
        // Outside a scene build the manager wakes inside AddComponent, before its registry is filled.
        var manager = new GameObject("Popups").AddComponent<PopupManager>();
        var later = ShellRig.MakePopup("Later", parent: manager.gameObject);
        var shownFirst = ShellRig.MakePopup("ShownFirst", parent: manager.gameObject);
        manager.popupInfos.Add(new PopupInfo { popupId = "Later", popup = later });
        manager.popupInfos.Add(new PopupInfo { popupId = "ShownFirst", popup = shownFirst });

        // Shown before the manager's first frame, so Show has to ready the popup itself, and the
        // start in the next frame must not hide it again.
        Assert.Equal(0, manager.Show("ShownFirst"));
        host.Frame(ShellRig.Dt);

        Assert.False(later.gameObject.activeSelf);
        Assert.Equal(PopupState.Hidden, later.state);
        Assert.True(shownFirst.IsShowing);
        Assert.True(shownFirst.gameObject.activeSelf);

        var registered = ShellRig.MakePopup("Registered", parent: manager.gameObject);
        // Register readies the popup at once, with no frame in between. Its index is then 1
        // because ShownFirst is still open at 0.
        manager.Register("Registered", registered);
        Assert.Equal(PopupState.Hidden, registered.state);
        Assert.Equal(1, manager.Show("Registered"));
    }

    [Fact]
    public void Show_returns_the_index_refuses_an_open_popup_and_logs_an_unknown_id()
    {
        var rig = new ShellRig(r => { r.Add("A"); r.Add("B"); });

        Assert.Equal(0, rig.Show("A"));
        Assert.Equal(1, rig.Show("B"));
        // A refused Show must not swap the callback either; otherwise the close below would note
        // "A-again:True:".
        Assert.Equal(-1, rig.Popups.Show("A", null, rig.Note("A-again")));
        Assert.Equal(-1, rig.Popups.Show("Nope"));

        Assert.Equal(["A", "B"], rig.Popups.activePopups.Select(p => p.name));
        Assert.Contains(rig.Host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "[PopupController] Popup with id Nope does not exist");
        // The first showing's callback is the one kept.
        rig.Popups.GetPopupById("A")!.Hide(true);
        Assert.Equal(["A:True:"], rig.Closed);
    }

    [Fact]
    public void A_close_callback_that_opens_another_popup_leaves_the_new_one_on_top()
    {
        var rig = new ShellRig(r => { r.Add("First"); r.Add("Second"); });
        List<string>? during = null;
        // Neither a valid index nor the -1 of a refusal, so it would still stand if the callback
        // never ran.
        var indexOfSecond = -2;
        rig.Popups.Show("First", null, (_, _) =>
        {
            indexOfSecond = rig.Popups.Show("Second");
            during = [.. rig.Popups.activePopups.Select(p => p.name)];
        });

        rig.Popups.GetPopupById("First")!.HideWithAction("home");

        // The closing popup is still listed while its callback runs, so Second lands at index 1.
        // Only First is taken out afterwards, which leaves Second alone in the list.
        Assert.Equal(1, indexOfSecond);
        Assert.Equal(["First", "Second"], during);
        Assert.Equal(["Second"], rig.Popups.activePopups.Select(p => p.name));
        // activePopup does not follow the top of the list: after this close it holds First, while
        // Second is the one left open.
        Assert.Same(rig.Popups.GetPopupById("First"), rig.Popups.activePopup);
    }

    [Fact]
    public void Output_of_a_button_close_reaches_the_callback_and_a_second_close_is_ignored()
    {
        var rig = new ShellRig(r => r.Add("Pause"));
        rig.Show("Pause");
        var pause = rig.Popups.GetPopupById("Pause")!;

        pause.HideWithAction(PopupIds.OutResume);
        // HideWithAction has already closed the popup as not cancelled, so this call must not add
        // a "Pause:True:" note.
        pause.Hide(true);

        Assert.Equal(["Pause:False:resume"], rig.Closed);
        Assert.Empty(rig.Popups.activePopups);
    }

    /// <summary>
    /// Times are disappear lengths. In the second case the title ends at 0.1 and the content at
    /// 0.4, so the popup is still there at 0.25 and gone by 0.5. In the third the close part's 0.4
    /// decides in the same way.
    /// </summary>
    public static TheoryData<string, float?, float?, float?, float, float> DisappearCases => new()
    {
        // name, title, content, close part times; still shown after, gone after (seconds after the close)
        { "no parts: at once", null, null, null, -1, 0 },
        { "title and content: when the content ends", 0.1f, 0.4f, null, 0.25f, 0.5f },
        { "content ends first, the close part last", 0.1f, 0.1f, 0.4f, 0.25f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(DisappearCases))]
    public void A_closed_popup_disappears_when_its_last_deciding_part_ends(string name, float? title, float? content, float? close, float stillThere, float goneAfter)
    {
        var rig = new ShellRig(r => r.Add("P", title, content, close));
        rig.Show("P");
        rig.Seconds(0.5f);
        var popup = rig.Popups.GetPopupById("P")!;

        popup.Hide(true);
        // A negative time marks the case without parts: the popup must be gone straight after
        // Hide, with no frame run.
        if (stillThere >= 0)
        {
            Assert.True(popup.gameObject.activeSelf, name);
            rig.Seconds(stillThere);
            Assert.True(popup.gameObject.activeSelf, name);
            rig.Seconds(goneAfter - stillThere);
        }

        Assert.False(popup.gameObject.activeSelf, name);
        Assert.Equal(PopupState.Hidden, popup.state);
    }

    [Theory]
    // Parts ending in the same frame, the first popup's first, or the second's first.
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(0.3f, 0.1f)]
    public void Two_popups_hidden_in_the_same_frame_each_finish_their_own_hide(float first, float second)
    {
        // A's content decides when it goes; B's content ends after 0.1, so its close part decides
        // whenever that lasts longer.
        var rig = new ShellRig(r => { r.Add("A", content: first); r.Add("B", content: 0.1f, close: second); });
        rig.Show("A");
        rig.Show("B");
        rig.Seconds(0.5f);
        var (a, b) = (rig.Popups.GetPopupById("A")!, rig.Popups.GetPopupById("B")!);

        a.Hide(true);
        b.Hide(true);
        // One frame past the shorter time. With 0.1 and 0.3 this is 0.15 seconds, when A is gone
        // and B still shows; with equal times both are gone and both comparisons are false.
        rig.Seconds(Math.Min(first, second) + 0.05f);
        Assert.Equal(first > second, a.gameObject.activeSelf);
        Assert.Equal(second > first, b.gameObject.activeSelf);
        rig.Seconds(0.5f);

        Assert.False(a.gameObject.activeSelf);
        Assert.False(b.gameObject.activeSelf);
        Assert.Empty(rig.Popups.activePopups);
    }

    [Fact]
    public void A_popup_shown_again_during_its_disappear_animation_stays_open()
    {
        var rig = new ShellRig(r => r.Add("P", 0.2f, 0.2f));
        rig.Show("P");
        rig.Seconds(0.5f);
        var popup = rig.Popups.GetPopupById("P")!;

        popup.Hide(true);
        // Halfway through the 0.2 second disappear. Show still returns 0, since a hidden popup
        // leaves the open list before its animation ends.
        rig.Seconds(0.1f);
        Assert.Equal(0, rig.Show("P"));
        // Runs well past the moment the interrupted hide would have ended, so a leftover end of it
        // would switch the popup off here. The scale of 1 shows the content was not left part-way
        // through its animation.
        rig.Seconds(0.5f);

        Assert.True(popup.gameObject.activeSelf);
        Assert.True(popup.IsShowing);
        Assert.Equal(1f, popup.ContentContainer!.rectTransform.localScale.X, 3);
    }

    [Fact]
    public void Close_all_hides_every_open_popup_oldest_first_as_cancelled()
    {
        var rig = new ShellRig(r => { r.Add("A"); r.Add("B"); r.Add("C"); });
        rig.Show("A");
        rig.Show("B");
        rig.Show("C");

        rig.Popups.CloseAllActivePopup();

        // Notes are added as each popup closes, so their order is the closing order, and they are
        // complete without another frame.
        Assert.Equal(["A:True:", "B:True:", "C:True:"], rig.Closed);
        Assert.False(rig.Popups.Showing());
    }

    [Fact]
    public void Closing_by_index_skips_the_bottom_popup_and_refuses_a_place_beyond_the_list()
    {
        var rig = new ShellRig(r => { r.Add("A"); r.Add("B"); });
        rig.Show("A");
        rig.Show("B");

        // Index 0 is refused although A is open there; A stays open and no close is noted for it.
        Assert.False(rig.Popups.CloseActivePopup(0));
        Assert.False(rig.Popups.CloseActivePopup(5));
        Assert.True(rig.Popups.CloseActivePopup(1));

        Assert.Equal(["B:True:"], rig.Closed);
        Assert.Contains(rig.Host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "[PopupController] No open popup at index 5");
    }

    [Fact]
    public void Leaderboard_popups_are_fresh_copies_under_the_container_each_destroyed_after_closing()
    {
        GameObject container = null!;
        var rig = new ShellRig(r =>
        {
            container = new GameObject("PopupContainer");
            // The template gets a parent of its own, so the container's children are only the
            // copies made by showing.
            var template = ShellRig.MakePopup("Leaderboard", title: 0.1f, parent: new GameObject("Templates"));
            template.gameObject.SetActive(false);
            PopupManager.Instance.leaderboardPrefab = template;
            PopupManager.Instance.PopupContainer = container;
        });

        // Both ids draw on the one template, yet two separate copies can be open together.
        Assert.Equal(0, rig.Show(PopupIds.StarLeaderboard));
        Assert.Equal(1, rig.Show(PopupIds.TrophyLeaderboard));
        var (first, second) = (rig.Popups.activePopups[0], rig.Popups.activePopups[1]);
        Assert.NotSame(first, second);
        Assert.Equal([first.gameObject, second.gameObject], container.Children);
        Assert.Equal(System.Numerics.Vector2.One, first.rectTransform.anchorMax);

        rig.Seconds(0.3f);
        second.Hide(true);
        // The title's disappear takes 0.1 seconds, so 0.3 outlasts it. A copy is destroyed at that
        // point, unlike a registered popup, which is switched off and can be shown again.
        rig.Seconds(0.3f);
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        first.Hide(true);
        rig.Seconds(0.3f);

        Assert.True(first.IsDestroyed);
        Assert.Empty(container.Children);
        // Closing order, newest first here, under the ids used for showing and not the template's
        // name.
        Assert.Equal(["TrophyLeaderboard:True:", "StarLeaderboard:True:"], rig.Closed);
    }

    [Fact]
    public void A_leaderboard_without_a_template_is_logged_and_not_shown()
    {
        var rig = new ShellRig();
        // No template was set in this rig. The error names the template's id, "Leaderboard", not
        // the id asked for.
        Assert.Equal(-1, rig.Popups.Show(PopupIds.LollipopLeaderboard));
        Assert.Contains(rig.Host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "[PopupController] Popup with id Leaderboard does not exist");
    }

    [Fact]
    public void ShowChild_lifts_an_object_onto_the_popup_layer_and_back_logging_the_move()
    {
        GameObject item = null!;
        var rig = new ShellRig(_ =>
        {
            var main = new GameObject("Main");
            main.AddComponent<Canvas>().layerName = "Main Canvas";
            var popupLayer = new GameObject("PopupCanvas");
            var canvas = popupLayer.AddComponent<Canvas>();
            canvas.layerName = "Popup";
            canvas.sortingOrder = 10;
            item = new GameObject("Booster", main);
        });

        // Booster has no canvas of its own until ShowChild gives it one, which takes the sorting
        // order 10 of the popup canvas.
        rig.Popups.ShowChild(item, true);
        var lifted = item.GetComponent<Canvas>()!;
        Assert.True(lifted.overrideSorting);
        Assert.Equal(10, lifted.sortingOrder);

        rig.Popups.ShowChild(item, false);
        // Moving back keeps the added canvas and only ends its override; the log then names the
        // layer of the parent's canvas.
        Assert.False(lifted.overrideSorting);
        Assert.Contains(rig.Host.Log.Recent, e => e.Text == "SetLayer Booster Popup");
        Assert.Contains(rig.Host.Log.Recent, e => e.Text == "SetLayer Booster Main Canvas");
    }
}
