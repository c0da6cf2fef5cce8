using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>The pictures of the invite and the update popups, in the glossy candy finish of the other icons.</summary>
internal static class DeviceArt
{
    const int Size = 256;

    public static IEnumerable<(string Name, Func<PixelImage> Render)> All() =>
    [
        (DeviceSprites.Invite, Invite),
        (DeviceSprites.Update, Update),
    ];

    /// <summary>An envelope: a rose body, a lighter flap folded down to its middle and a white heart seal on it.</summary>
    static PixelImage Invite()
    {
        var c = new PixelCanvas(Size, Size);
        var rose = Paint.Hex("#FF7FA8");
        var body = Sdf.RoundBox(new Vector2(128, 140), new Vector2(104, 74), 22);
        Glossy.Draw(c, body, rose, 66, 214);
        // The flap: a rounded triangle from the top corners to the middle, a shade lighter, with a soft shadow.
        var flap = Sdf.Intersect(Sdf.Rotated(Sdf.RoundBox(new Vector2(128, 92), new Vector2(78, 78), 14), new Vector2(128, 92), 45),
            Sdf.RoundBox(new Vector2(128, 104), new Vector2(100, 60), 20));
        var flapShape = Sdf.Intersect(flap, Sdf.Grow(body, -6));
        c.Fill(Sdf.Offset(flapShape, new Vector2(0, 6)), Paint.Darker(rose, 0.45f).WithAlpha(0.35f), soft: 8, clip: body);
        c.Fill(flapShape, Paint.Vertical(Paint.Lighter(rose, 0.45f), Paint.Lighter(rose, 0.2f), 70, 160));
        var heart = Sdf.Heart(new Vector2(128, 146), 54);
        c.Fill(Sdf.Offset(heart, new Vector2(0, 4)), Paint.Darker(rose, 0.5f).WithAlpha(0.4f), soft: 5);
        c.Fill(heart, Color.white);
        c.Fill(Sdf.Grow(heart, -7), Paint.Vertical(Paint.Hex("#FF5C8A"), Paint.Hex("#E23E6E"), 120, 176));
        return c.ToImage();
    }

    /// <summary>A mint disc with a white arrow pointing down into an open tray.</summary>
    static PixelImage Update()
    {
        var c = new PixelCanvas(Size, Size);
        var mint = Paint.Hex("#3FC79A");
        Glossy.Draw(c, Sdf.Circle(new Vector2(128, 124), 108), mint, 16, 232);
        var shaft = Sdf.RoundBox(new Vector2(128, 100), new Vector2(14, 40), 8);
        var head = Sdf.Polygon(new Vector2(128, 146), 36, 3, 180, 6);
        var tray = Sdf.Subtract(Sdf.RoundBox(new Vector2(128, 186), new Vector2(58, 14), 9),
            Sdf.RoundBox(new Vector2(128, 172), new Vector2(44, 10), 4));
        var glyph = Sdf.Union(shaft, head, tray);
        c.Fill(Sdf.Offset(glyph, new Vector2(0, 5)), Paint.Darker(mint, 0.5f).WithAlpha(0.4f), soft: 6);
        c.Fill(glyph, Color.white);
        return c.ToImage();
    }
}
