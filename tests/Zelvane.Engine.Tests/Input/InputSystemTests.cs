/*
 * Feeds pointer and key events to the host and checks which elements hear them and in what order.
 * PadBox makes an element with an Image to be hit and a Pad that writes each handler call into a
 * shared journal. Press, Move and Release queue a pointer event and run a frame, because handlers
 * are called while the frame is processed. The element hit by a press keeps that pointer's later
 * events, while layers, groups and masks decide which element is hit.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Input;

public sealed class InputSystemTests
{
    sealed class Pad : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> journal = [];
        /// <summary>
        /// The prefix is the object's name, so several pads can share one journal.
        /// </summary>
        void Note(string what) => journal.Add($"{name}:{what}");
        public void OnPointerDown(PointerEventData e) => Note("down");
        public void OnPointerUp(PointerEventData e) => Note("up");
        public void OnPointerClick(PointerEventData e) => Note("click");
        public void OnBeginDrag(PointerEventData e) => Note("begin");
        public void OnDrag(PointerEventData e) => Note("drag");
        public void OnEndDrag(PointerEventData e) => Note("end");
    }

    readonly GameHost host = TestHost.Create();
    readonly List<string> journal = [];

    GameObject PadBox(string name, float x, float y, float w = 200, float h = 200, GameObject? parent = null)
    {
        var box = TestHost.Box(name, x, y, w, h, parent);
        box.AddComponent<Image>();
        // Replaces the pad's own list with the test's, which gives one order across all the
        // elements.
        box.AddComponent(new Pad { journal = journal });
        return box;
    }

    void Press(float x, float y) { host.Input.PointerDown(0, new Vector2(x, y)); host.Frame(TestHost.Frame); }
    void Move(float x, float y) { host.Input.PointerMove(0, new Vector2(x, y)); host.Frame(TestHost.Frame); }
    void Release(float x, float y) { host.Input.PointerUp(0, new Vector2(x, y)); host.Frame(TestHost.Frame); }

    [Fact]
    public void Press_goes_to_the_topmost_element_under_the_pointer_that_takes_input()
    {
        PadBox("A", 0, 0);
        var b = PadBox("B", 100, 100);

        // Both boxes cover this point, A from 0 to 200 and B from 100 to 300. B was created later,
        // so it lies on top.
        Press(150, 150); Release(150, 150);
        Press(50, 50); Release(50, 50);
        // With its Image no longer a target, B lets the press through to A beneath it.
        b.GetComponent<Image>()!.raycastTarget = false;
        Press(150, 150); Release(150, 150);

        Assert.Equal(["B:down", "B:up", "B:click", "A:down", "A:up", "A:click", "A:down", "A:up", "A:click"], journal);
    }

    [Fact]
    public void Popup_layer_takes_the_press_above_the_main_layer()
    {
        var popup = PadBox("Popup", 0, 0, 1080, 1920);
        // Popup was created first and would lie below Main; only the higher sortingOrder puts it
        // on top.
        popup.AddComponent(new Canvas { sortingOrder = 10 });
        var main = PadBox("Main", 0, 0, 1080, 1920);
        main.AddComponent(new Canvas { sortingOrder = 0 });

        Press(500, 500);
        popup.SetActive(false);
        Release(500, 500);
        Press(500, 500);

        // A hidden element hears nothing more, not even the release of its own press.
        Assert.Equal(["Popup:down", "Main:down"], journal);
    }

    [Fact]
    public void Pressed_element_keeps_the_drag_and_the_release_wherever_the_pointer_goes()
    {
        PadBox("A", 0, 0);
        PadBox("B", 400, 400);

        Press(50, 50);
        // A move of 5 units brings a drag call but no begin, which waits until the pointer has
        // gone further from the press point.
        Move(55, 50);
        Move(500, 500);
        Release(500, 500);

        // A hears all of it, even over B. There is no click, because the release was not over A.
        Assert.Equal(["A:down", "A:drag", "A:begin", "A:drag", "A:up", "A:end"], journal);
    }

    [Theory]
    [InlineData(150f, 150f, true)]
    [InlineData(10f, 190f, true)]
    [InlineData(350f, 150f, false)]
    [InlineData(150f, 250f, false)]
    public void Click_needs_the_release_over_the_pressed_element_or_its_children(float x, float y, bool clicks)
    {
        var a = PadBox("A", 0, 0);
        // Icon covers x 0 to 100 and y 100 to 200 inside A, so the release at (10, 190) lands on a
        // child and still counts as a click on A.
        TestHost.Box("Icon", 0, 100, 100, 100, a).AddComponent<Image>();

        Press(100, 100);
        // The other two failing points, x = 350 and y = 250, lie outside A, which gets its release
        // but no click.
        Release(x, y);

        Assert.Equal(clicks, journal.Contains("A:click"));
        Assert.Contains("A:up", journal);
    }

    [Theory]
    [InlineData(true, true, "Top:down")]
    [InlineData(false, true, "Below:down")]
    [InlineData(true, false, null)]
    public void Group_flags_decide_whether_a_panel_takes_blocks_or_passes_the_press(bool blocks, bool interactable, string? receiver)
    {
        PadBox("Below", 0, 0);
        var top = PadBox("Top", 0, 0);
        // A group that doesn't block lets the press fall to Below. One that blocks but isn't
        // interactable swallows it, so neither pad hears anything.
        top.AddComponent(new CanvasGroup { blocksRaycasts = blocks, interactable = interactable });

        Press(100, 100);

        Assert.Equal(receiver == null ? [] : [receiver], journal);
    }

    [Fact]
    public void Each_pointer_stays_captured_by_the_element_it_pressed()
    {
        PadBox("A", 0, 0);
        PadBox("B", 400, 400);

        // Two separate pointer ids, held down together.
        host.Input.PointerDown(1, new Vector2(50, 50));
        host.Input.PointerDown(2, new Vector2(450, 450));
        host.Frame(TestHost.Frame);
        // The fingers cross: each one's drag and release still go to the element it pressed.
        host.Input.PointerMove(1, new Vector2(450, 450));
        host.Input.PointerMove(2, new Vector2(50, 50));
        host.Frame(TestHost.Frame);
        Assert.Equal(2, host.Input.touchCount);
        // The first touch is the one that went down first, finger 1.
        Assert.Equal(1, host.Input.GetFirstTouch()!.Value.fingerId);
        host.Input.PointerUp(2, new Vector2(50, 50));
        host.Input.PointerUp(1, new Vector2(450, 450));
        host.Frame(TestHost.Frame);

        // Releases follow the order of the PointerUp calls, so B finishes before A. Neither
        // clicks, as each finger came up over the other element.
        Assert.Equal(["A:down", "B:down", "A:begin", "A:drag", "B:begin", "B:drag", "B:up", "B:end", "A:up", "A:end"], journal);
        Assert.Equal(0, host.Input.touchCount);
    }

    [Fact]
    public void Mask_limits_hits_to_its_area_even_with_its_graphic_hidden()
    {
        var view = PadBox("View", 0, 0);
        view.AddComponent(new Mask { showMaskGraphic = false });
        // Row runs from y 150 to 350, but the mask on View ends at 200, so only its top 50 units
        // can be hit.
        PadBox("Row", 0, 150, 200, 200, view);

        // This point is on Row but outside the mask, so it leaves no trace in the journal. The
        // next lands on View alone, and the last on the visible strip of Row.
        Press(100, 300); Release(100, 300);
        Press(100, 50); Release(100, 50);
        Press(100, 175); Release(100, 175);

        Assert.Equal(["View:down", "View:up", "View:click", "Row:down", "Row:up", "Row:click"], journal);
    }

    [Fact]
    public void First_touch_goes_from_began_to_ended_and_stays_gone_when_the_mouse_hovers_after()
    {
        Assert.Null(host.Input.GetFirstTouch());
        Press(10, 10);
        Assert.Equal(TouchPhase.Began, host.Input.GetFirstTouch()!.Value.phase);
        host.Frame(TestHost.Frame);
        Assert.Equal(TouchPhase.Stationary, host.Input.GetFirstTouch()!.Value.phase);
        Move(20, 20);
        Assert.Equal(new Touch(0, new Vector2(20, 20), TouchPhase.Moved), host.Input.GetFirstTouch());

        host.Input.PointerUp(0, new Vector2(30, 30));
        // A move after the release, queued for the same frame, must not bring the touch back or
        // hide its Ended phase.
        host.Input.PointerMove(0, new Vector2(40, 40));
        host.Frame(TestHost.Frame);
        Assert.Equal(TouchPhase.Ended, host.Input.GetFirstTouch()!.Value.phase);
        // The ended touch no longer counts, yet GetFirstTouch still reports it for this one frame.
        Assert.Equal(0, host.Input.touchCount);
        host.Frame(TestHost.Frame);
        Assert.Null(host.Input.GetFirstTouch());
    }

    [Fact]
    public void Pause_ends_a_held_press_with_a_release_but_no_click()
    {
        PadBox("Board", 0, 0);
        Press(50, 50);
        Move(80, 80);

        // Pausing itself sends up and end. The pointer is still over the board, but a press cut
        // off this way must not count as a click.
        host.Pause(true);
        host.Pause(false);
        // The real release finds no held press any more, so it adds nothing to the journal.
        Release(80, 80);

        Assert.Equal(["Board:down", "Board:begin", "Board:drag", "Board:up", "Board:end"], journal);
        Assert.Equal(0, host.Input.touchCount);
    }

    [Fact]
    public void Escape_reads_down_for_one_frame_and_held_until_released()
    {
        host.Input.KeyDown(KeyCode.Escape);
        // A key press is seen only after the next frame takes it in, whereas KeyUp below clears
        // GetKey without a frame.
        Assert.False(host.Input.GetKeyDown(KeyCode.Escape));
        host.Frame(TestHost.Frame);
        Assert.True(host.Input.GetKeyDown(KeyCode.Escape));
        host.Frame(TestHost.Frame);
        Assert.False(host.Input.GetKeyDown(KeyCode.Escape));
        Assert.True(host.Input.GetKey(KeyCode.Escape));
        host.Input.KeyUp(KeyCode.Escape);
        Assert.False(host.Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void Button_clicks_once_per_tap_and_quick_taps_leave_its_size_alone()
    {
        var box = TestHost.Box("Play", 0, 0, 200, 200);
        box.AddComponent<Image>();
        var button = box.AddComponent<Button>();
        var clicks = 0;
        var heard = 0;
        button.onClick = () => clicks++;
        host.ButtonClicked += _ => heard++;

        for (var i = 0; i < 5; i++)
        {
            // Each press comes while the button is still bouncing back from the one before.
            host.Input.PointerDown(0, new Vector2(100, 100));
            host.Frames(4);
            host.Input.PointerUp(0, new Vector2(100, 100));
            // Two frames are too few for the bounce to finish. If a press took the size of that
            // moment as the button's normal size, the error would grow with each of the five taps.
            host.Frames(2);
        }
        // Lets the last bounce run out, so the scale can be compared with exactly one.
        host.Frames(30);
        button.interactable = false;
        // With interactable off, this click must raise neither onClick nor the host's
        // ButtonClicked, so both counts stay at 5.
        host.Click(new Vector2(100, 100));

        Assert.Equal(5, clicks);
        Assert.Equal(5, heard);
        Assert.Equal(Vector2.One, box.Rect.localScale);
    }
}
