namespace Zelvane.Engine;

/// <summary>Clips the object's children (drawing and hit testing) to its rectangle.</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the masking object's own graphic is drawn.</summary>
    public bool showMaskGraphic = true;
}
