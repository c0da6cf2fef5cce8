using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.Shell;

/// <summary>
/// One step of a tutorial: a message (already translated), an optional arrow and an optional highlighted copy
/// of a control, each placed from a point of the screen. Built as a sentence:
/// <c>new TutorialOption(text).SetArrow(...).SetExtra(...)</c>.
/// </summary>
public sealed class TutorialOption
{
    public string message = "";
    public bool showMessage = true;
    public bool showArrow;
    public Vector3 arrowPos;
    public Vector3 arrowRot;
    public PivotPoint arrowPivot = PivotPoint.MIDDLE_CENTER;
    public GameObject? extra;
    public Vector3 extraPos;
    public Vector3 extraRot;
    public PivotPoint extraPivot = PivotPoint.MIDDLE_CENTER;
    public double extraScaleMutiplier = 1;
    public bool showExtra;
    public string? extraText;
    /// <summary>False when the highlight only shows a control: its copy then has no button, and a tap goes on.</summary>
    public bool extraClickable = true;

    public TutorialOption(string message = "") => this.message = message;

    public TutorialOption HideMessage()
    {
        showMessage = false;
        return this;
    }

    public TutorialOption SetArrow(float x, float y, float z, float rx, float ry, float rz, PivotPoint pivot)
    {
        (showArrow, arrowPos, arrowRot, arrowPivot) = (true, new Vector3(x, y, z), new Vector3(rx, ry, rz), pivot);
        return this;
    }

    public TutorialOption SetExtra(GameObject? extraObject, float x, float y, float z, float rx, float ry, float rz, PivotPoint pivot,
        double scaleMutiplier)
    {
        (showExtra, extra, extraPos, extraRot, extraPivot, extraScaleMutiplier) =
            (true, extraObject, new Vector3(x, y, z), new Vector3(rx, ry, rz), pivot, scaleMutiplier);
        return this;
    }

    public TutorialOption LookOnly()
    {
        extraClickable = false;
        return this;
    }

    public TutorialOption SetExtraTitle(string? text)
    {
        extraText = text;
        return this;
    }
}
