using System.Numerics;

namespace Zelvane.Game.Shell;

/// <summary>A point of the screen a tutorial places its arrow or highlight from: (0, 0) bottom left, (1, 1) top right.</summary>
public sealed record PivotPoint(Vector2 min, Vector2 max)
{
    public static readonly PivotPoint TOP_LEFT = At(0, 1);
    public static readonly PivotPoint TOP_CENTER = At(0.5f, 1);
    public static readonly PivotPoint TOP_RIGHT = At(1, 1);
    public static readonly PivotPoint MIDDLE_LEFT = At(0, 0.5f);
    public static readonly PivotPoint MIDDLE_CENTER = At(0.5f, 0.5f);
    public static readonly PivotPoint MIDDLE_RIGHT = At(1, 0.5f);
    public static readonly PivotPoint BOTTOM_LEFT = At(0, 0);
    public static readonly PivotPoint BOTTOM_CENTER = At(0.5f, 0);
    public static readonly PivotPoint BOTTOM_RIGHT = At(1, 0);

    static PivotPoint At(float x, float y) => new(new Vector2(x, y), new Vector2(x, y));
}
