using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>
/// Aims a tutorial step at a control where it is on this screen: the highlighted copy over the control, and
/// the arrow just beyond its edge pointing at it. The steps name only the direction of the arrow, so a layout
/// change never leaves an arrow pointing at nothing.
/// </summary>
public static class TutorialPointer
{
    const float ArrowReach = 120;
    const float ScreenMargin = 90;

    /// <summary>
    /// Adds the arrow and the highlight to a step. The highlight goes where its control is (or at
    /// <paramref name="at"/>, or at the designer's place <paramref name="extra"/> without a control). The arrow
    /// takes the designer's direction and points at the highlight from just beyond its edge; one that would leave
    /// the screen points up from below instead. Only a pressable highlight is the way out of the step.
    /// </summary>
    public static TutorialOption Point(TutorialOption step, GameObject? control, Vector2? at, Vector2 arrow, float arrowRotation, Vector2 extra,
        PivotPoint pivot, float scale, bool pressable = false)
    {
        var anchor = new Vector2(pivot.min.X * GameHost.CanvasWidth, pivot.min.Y * GameHost.CanvasHeight);
        // The middle of the control whatever its pivot, as the copy is placed by its middle.
        var place = at ?? (control != null ? control.Rect.WorldBounds.center : anchor + extra);
        var size = (control?.Rect.WorldBounds.size ?? Vector2.Zero) * scale;
        var tip = control == null ? anchor + arrow : ArrowCentre(place, size, arrowRotation);
        if (!OnScreen(tip)) (arrowRotation, tip) = (90, ArrowCentre(place, size, 90));
        step.SetArrow(tip.X - anchor.X, tip.Y - anchor.Y, 0, 0, 0, arrowRotation, pivot);
        if (control != null)
        {
            var extraPos = place - anchor;
            step.SetExtra(control, extraPos.X, extraPos.Y, 0, 0, 0, 0, pivot, scale);
        }
        if (!pressable) step.LookOnly();
        return step;
    }

    /// <summary>Where the arrow's centre goes so that, turned by <paramref name="degrees"/>, it points at the box.</summary>
    static Vector2 ArrowCentre(Vector2 centre, Vector2 size, float degrees)
    {
        var r = degrees * MathF.PI / 180;
        var direction = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var edge = MathF.Abs(direction.X) * size.X / 2 + MathF.Abs(direction.Y) * size.Y / 2;
        return centre - direction * (edge + ArrowReach);
    }

    static bool OnScreen(Vector2 p) =>
        p.X > ScreenMargin && p.X < GameHost.CanvasWidth - ScreenMargin && p.Y > ScreenMargin && p.Y < GameHost.CanvasHeight - ScreenMargin;
}
