/*
 * Selects a formula in Easing.Evaluate, where Linear and Custom both return clamped progress
 * unchanged.
 */
namespace Zelvane.Engine;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    OutElastic,
    InSine,
    OutSine,
    InOutSine,
    /// <summary>The tween's own curve.</summary>
    Custom,
}

