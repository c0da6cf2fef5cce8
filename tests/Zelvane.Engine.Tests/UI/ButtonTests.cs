/*
 * Checks how a button's press effects live alongside other tweens on the same object and how its
 * state shows in the drawn colour. Each test makes one box with an image and a button, sends
 * pointer input at a point inside it and runs frames so that the press can play out. Scale and
 * rotation are read from the object, but the tint is read from a recording renderer, because the
 * button does not change the image's own colour.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.UI;

public sealed class ButtonTests
{
    readonly GameHost host = TestHost.Create();

    (GameObject box, Button button, Image image) MakeButton()
    {
        var box = TestHost.Box("Play", 0, 0, 200, 200);
        var image = box.AddComponent<Image>();
        var button = box.AddComponent<Button>();
        return (box, button, image);
    }

    [Fact]
    public void A_press_leaves_the_tweens_it_did_not_start_running()
    {
        var (box, _, image) = MakeButton();
        // Rotation and colour are driven here, while the press works on scale; a press that
        // stopped every tween on the object would end these two as well.
        var pulse = box.TweenRotation(8, 0.7f).SetLoops(-1, LoopType.Yoyo);
        var fade = box.TweenColor(Color.red, 2f);

        host.Click(new Vector2(100, 100));
        host.Frames(20);

        Assert.True(pulse.IsActive);
        Assert.True(fade.IsActive);
        var before = box.Rect.localRotation;
        // Endless motion moves only every few frames, so comparing across a single frame could
        // find no change.
        host.Frames(3);
        Assert.NotEqual(before, box.Rect.localRotation);
        // The press's own scaling has finished by now and left the box at its normal size.
        Assert.Equal(Vector2.One, box.Rect.localScale);
        Assert.NotEqual(Color.white, image.color);
    }

    [Fact]
    public void A_pulsing_button_squashes_on_press_and_pulses_again_after_the_release()
    {
        var (box, _, _) = MakeButton();
        var pulse = box.TweenScale(1.05f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        host.Frames(5);
        // The pulse may be anywhere between 1 and 1.05 at this moment, so the squash is measured
        // against the current scale and not against 1.
        var atPress = box.Rect.localScale.X;

        host.Input.PointerDown(0, new Vector2(100, 100));
        host.Frames(3);
        Assert.True(box.Rect.localScale.X < atPress, $"pressed scale {box.Rect.localScale.X}, before {atPress}");
        host.Input.PointerUp(0, new Vector2(100, 100));
        host.Frames(30);

        Assert.True(pulse.IsActive);
        // An endless pulse moves at the pace of ambient motion, a step every few frames.
        var seen = new HashSet<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Frames(1);
            seen.Add(box.Rect.localScale.X);
        }
        Assert.True(seen.Count > 5);
    }

    [Fact]
    public void The_drawn_colour_darkens_while_held_and_greys_while_not_interactable()
    {
        var (_, button, image) = MakeButton();
        image.color = Color.FromHex("#FF7AA8");
        var renderer = new RecordingRenderer();

        Color Drawn()
        {
            host.Draw(renderer);
            // Single also fails the test if anything besides the button's image is drawn.
            return renderer.Images.Single().Tint;
        }

        var rest = Drawn();
        host.Input.PointerDown(0, new Vector2(100, 100));
        host.Frames(1);
        var held = Drawn();
        host.Input.PointerUp(0, new Vector2(100, 100));
        host.Frames(1);
        var released = Drawn();
        button.interactable = false;
        host.Frames(1);
        var disabled = Drawn();

        Assert.Equal(image.color, rest);
        Assert.True(held.r < rest.r && held.g < rest.g);
        // Exact equality: the release must bring back the full colour, with no trace of the darker
        // tint.
        Assert.Equal(rest, released);
        Assert.True(disabled.a < 1 && disabled.r < rest.r);
        // The tints are applied while drawing only, so the colour set by the caller survives the
        // press and the disabling.
        Assert.Equal(Color.FromHex("#FF7AA8"), image.color);
    }
}
