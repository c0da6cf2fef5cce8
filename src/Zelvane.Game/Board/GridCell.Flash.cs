using System.Collections;
using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>The white flash that runs along a line when it is joined.</summary>
public sealed partial class GridCell
{
    /// <summary>The white flash: after <paramref name="delay"/> seconds it rises to 0.8 and falls back, a tenth per frame.</summary>
    public void StartMaskAnim(float delay)
    {
        if (!isActiveAndEnabled) return;
        StopMaskAnim();
        maskRoutine = StartRoutine(MaskAnim(delay));
    }

    void StopMaskAnim()
    {
        StopRoutine(maskRoutine);
        maskRoutine = null;
        whiteBackgroundMask.color = Color.clear;
        Show(whiteBackgroundMask, false);
    }

    IEnumerator MaskAnim(float delay)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        whiteBackgroundMask.color = Color.clear;
        Show(whiteBackgroundMask, true);
        // Tenths counted as integers so the turn lands exactly on 0.8.
        for (var tenths = 1; tenths <= 8; tenths++)
        {
            SetMask(tenths);
            yield return null;
        }
        for (var tenths = 7; tenths >= 0; tenths--)
        {
            SetMask(tenths);
            yield return null;
        }
        Show(whiteBackgroundMask, false);
        whiteBackgroundMask.color = Color.clear;
        maskRoutine = null;
    }

    void SetMask(int tenths)
    {
        var v = tenths / 10f;
        whiteBackgroundMask.color = new Color(v, v, v, v);
    }
}
