/*
 * Follows a single screen through its show and hide transitions and reads its position, scale and
 * CanvasGroup along the way. Each test gives the screen a TransitionInfo, calls Show or Hide
 * directly, and steps the host by hand, so values can be checked at the start, the middle and the
 * end. Swipes move the position by one screen size, while fades change the vertical scale and
 * leave the alpha alone until a hide ends.
 */
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Tests.Framework;
using Dir = Zelvane.Game.Shell.TransitionInfo.SwipeDirection;
using Kind = Zelvane.Game.Shell.TransitionInfo.Type;

namespace Zelvane.Game.Tests.Shell;

public sealed class ScreenTransitionTests
{
    /// <summary>
    /// Width and height differ so that a mix-up of the axes shows. Four frames of 0.1 fill the
    /// 0.4-second duration, which puts the middle at two.
    /// </summary>
    const float Width = 1000, Height = 1600, Duration = 0.4f, Dt = 0.1f;

    public enum Axis { X, Y, ScaleY }

    static (GameHost host, Screen screen) MakeScreen()
    {
        var host = FrameworkHost.Create();
        var obj = new GameObject("Screen");
        // Centred with no offset, so the resting position reads 0 and each swipe value is a plain
        // distance from it.
        obj.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        return (host, obj.AddComponent<Screen>());
    }

    static float Read(Screen s, Axis axis) => axis switch
    {
        Axis.X => s.rectTransform.anchoredPosition.X,
        Axis.Y => s.rectTransform.anchoredPosition.Y,
        _ => s.rectTransform.localScale.Y,
    };

    // The value at 0, 0.2 and 0.4 seconds of a linear 0.4-second transition.
    public static TheoryData<Kind, Dir, bool, Axis, float, float, float> Table => new()
    {
        { Kind.Swipe, Dir.SWIPE_FROM_TOP, true, Axis.Y, Height, Height / 2, 0 },
        { Kind.Swipe, Dir.SWIPE_FROM_TOP, false, Axis.Y, 0, Height / 2, Height },
        { Kind.Swipe, Dir.SWIPE_FROM_BOTTOM, true, Axis.Y, -Height, -Height / 2, 0 },
        { Kind.Swipe, Dir.SWIPE_FROM_BOTTOM, false, Axis.Y, 0, -Height / 2, -Height },
        { Kind.Swipe, Dir.SWIPE_FROM_LEFT, true, Axis.X, -Width, -Width / 2, 0 },
        { Kind.Swipe, Dir.SWIPE_FROM_LEFT, false, Axis.X, 0, -Width / 2, -Width },
        { Kind.Swipe, Dir.SWIPE_FROM_RIGHT, true, Axis.X, Width, Width / 2, 0 },
        { Kind.Swipe, Dir.SWIPE_FROM_RIGHT, false, Axis.X, 0, Width / 2, Width },
        { Kind.Swipe, (Dir)7, true, Axis.X, 0, 0, 0 },
        { Kind.Fade, Dir.SWIPE_FROM_TOP, true, Axis.ScaleY, 0, 0.5f, 1 },
        { Kind.Fade, Dir.SWIPE_FROM_TOP, false, Axis.ScaleY, 1, 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Transitions_move_from_their_start_to_their_end_and_a_hide_ends_invisible(
        Kind kind, Dir direction, bool show, Axis axis, float at0, float atHalf, float atEnd)
    {
        var (host, screen) = MakeScreen();
        var info = new TransitionInfo { animate = true, animationType = kind, swipeDirection = direction, animationDuration = Duration };
        var transitions = 0;
        info.onTransition = () => transitions++;
        // Both ways share one info, so the direction names the side a screen comes from and also
        // the side it leaves to: FROM_TOP hides towards +1600.
        screen.showTransition = screen.hideTransition = info;
        var actions = 0;

        if (show) screen.Show(false, false, () => actions++);
        else screen.Hide(false, false, () => actions++);

        // Read before any frame has run, so the start value must be set inside the call, or the
        // screen would flash in its old place.
        Assert.Equal(at0, Read(screen, axis), 2);
        // This holds for a hide too: the screen stays visible while it moves and its alpha drops
        // to 0 only at the end.
        Assert.Equal(1f, screen.GetComponent<CanvasGroup>()!.alpha);
        host.Frames(2, Dt);
        Assert.Equal(atHalf, Read(screen, axis), 2);
        host.Frames(2, Dt);
        Assert.Equal(atEnd, Read(screen, axis), 2);

        Assert.Equal(show ? 1f : 0f, screen.GetComponent<CanvasGroup>()!.alpha);
        // The undefined direction (Dir)7 moves nothing, yet it still runs to its end and fires
        // both callbacks once.
        Assert.Equal(1, transitions);
        // The action belongs to slides only.
        Assert.Equal(kind == Kind.Swipe ? 1 : 0, actions);
    }

    [Theory]
    [InlineData(TweenStyle.EaseIn, 0.25f)]
    [InlineData(TweenStyle.EaseOut, 0.75f)]
    [InlineData(TweenStyle.Custom, 0.9f)]
    public void The_style_shapes_the_way_but_not_the_ends(TweenStyle style, float atHalf)
    {
        // Halfway through, a linear style would read 0.5. EaseIn gives 0.5 × 0.5 = 0.25, EaseOut
        // the mirror image 1 - 0.25 = 0.75, and Custom reads 0.9 from the curve's middle key.
        var (host, screen) = MakeScreen();
        screen.showTransition = new TransitionInfo
        {
            animate = true, animationType = Kind.Fade, animationDuration = Duration, animationStyle = style,
            animationCurve = new AnimationCurve((0, 0), (0.5f, 0.9f), (1, 1)),
        };

        screen.Show(false, false, null);
        host.Frames(2, Dt);
        Assert.Equal(atHalf, Read(screen, Axis.ScaleY), 2);
        host.Frames(2, Dt);
        Assert.Equal(1f, Read(screen, Axis.ScaleY), 3);
    }

    [Fact]
    public void Immediate_transitions_land_inside_the_call()
    {
        var (_, screen) = MakeScreen();
        // Both transitions are animated and last a second, but this test runs no frames, so only
        // the immediate flag can bring them to their end.
        screen.hideTransition = new TransitionInfo { animate = true, animationType = Kind.Swipe, swipeDirection = Dir.SWIPE_FROM_LEFT, animationDuration = 1 };
        screen.showTransition = new TransitionInfo { animate = true, animationType = Kind.Fade, animationDuration = 1 };

        screen.Hide(false, true, null);
        Assert.Equal(-Width, Read(screen, Axis.X));
        Assert.Equal(0f, screen.GetComponent<CanvasGroup>()!.alpha);

        // A fade in after a slide out brings the screen back to its place.
        screen.Show(false, true, null);
        Assert.Equal(0f, Read(screen, Axis.X));
        Assert.Equal(1f, Read(screen, Axis.ScaleY));
        // A finished hide makes the screen invisible, so the show must restore input as well as
        // place and scale.
        Assert.True(screen.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }
}
