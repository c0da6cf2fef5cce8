using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Desktop.Art;

/// <summary>
/// The four sticker collections, each in a style of its own so a sticker's collection reads at a glance: sweet
/// treats are glossy candy on a pink disc, fruits are flat with a bold outline on a mint tile, ocean pals are soft
/// gradients on a bubbly blue disc, space snacks glow in neon on a night-sky hexagon. Each sticker is one big
/// silhouette with few details, so it still reads as a thumbnail.
/// </summary>
internal static class StickerArt
{
    public const int Size = 192;
    static readonly Vector2 C = new(Size / 2f, Size / 2f);

    /// <summary>One layer of a sticker's picture; details are drawn flat in every style.</summary>
    readonly record struct Layer(Func<Vector2, float> Shape, Color Colour, bool Detail = false);

    public static IEnumerable<(string name, Func<PixelImage> render)> All()
    {
        for (var c = 0; c < ProgressionSprites.StickerThemes.Count; c++)
            for (var i = 0; i < ProgressionSprites.StickersPerCollection; i++)
            {
                var (collection, index) = (c, i);
                yield return (ProgressionSprites.Sticker(c, i), () => Render(collection, index));
            }
    }

    public static PixelImage Render(int collection, int index)
    {
        var canvas = new PixelCanvas(Size, Size);
        Backing(canvas, collection);
        var layers = collection switch
        {
            0 => Treats(index),
            1 => Fruits(index),
            2 => Ocean(index),
            _ => Space(index),
        };
        foreach (var layer in layers) Draw(canvas, collection, layer);
        return canvas.ToImage();
    }

    static Color H(string hex) => Paint.Hex(hex);
    static Vector2 P(float x, float y) => new(x, y);

    static void Backing(PixelCanvas c, int collection)
    {
        Func<Vector2, float> outer = collection switch
        {
            1 => Sdf.RoundBox(C, P(86, 86), 34),
            3 => Sdf.Polygon(C, 92, 6, 30, 14),
            _ => Sdf.Circle(C, 90),
        };
        c.Fill(Sdf.Offset(outer, P(0, 4)), new Color(0.2f, 0.1f, 0.2f, 0.28f), soft: 8);
        c.Fill(outer, Color.white);
        var inner = Sdf.Grow(outer, -8);
        var (top, bottom) = collection switch
        {
            0 => (H("#FFE0EC"), H("#FF9EC4")),
            1 => (H("#E4FAE8"), H("#A6E6B5")),
            2 => (H("#CDEEFF"), H("#4FA6E0")),
            _ => (H("#3A2E7A"), H("#120D36")),
        };
        c.Fill(inner, Paint.Vertical(top, bottom, 10, Size - 10));
        if (collection == 2)
            foreach (var (x, y, r) in new[] { (36f, 56f, 7f), (150f, 40f, 5f), (160f, 130f, 8f), (30f, 140f, 5f) })
                c.Fill(Sdf.Ring(P(x, y), r, 1.6f), Color.white.WithAlpha(0.7f), clip: inner);
        if (collection == 3)
            foreach (var (x, y) in new[] { (40f, 50f), (150f, 44f), (160f, 120f), (34f, 130f), (96f, 24f), (120f, 168f), (60f, 166f) })
                c.Fill(Sdf.Star(P(x, y), 4.5f, 4, 2.2f), Color.white.WithAlpha(0.85f), clip: inner);
    }

    static void Draw(PixelCanvas c, int collection, Layer layer)
    {
        if (layer.Detail)
        {
            c.Fill(layer.Shape, layer.Colour);
            return;
        }
        switch (collection)
        {
            case 0:
                Glossy.Draw(c, layer.Shape, layer.Colour, 30, 170, shadow: 0.6f, rim: 0.03f);
                break;
            case 1:
                c.Fill(Sdf.Grow(layer.Shape, 5), H("#2E3B2F"));
                c.Fill(layer.Shape, layer.Colour);
                c.Fill(Sdf.Subtract(layer.Shape, Sdf.Offset(layer.Shape, P(-7, -7))), Paint.Darker(layer.Colour, 0.18f), clip: layer.Shape);
                break;
            case 2:
                c.Fill(Sdf.Offset(layer.Shape, P(0, 5)), H("#1D5F8F").WithAlpha(0.35f), soft: 10);
                c.Fill(layer.Shape, Paint.Vertical(Paint.Lighter(layer.Colour, 0.45f), layer.Colour, 30, 170));
                break;
            default:
                c.Fill(Sdf.Grow(layer.Shape, 6), layer.Colour.WithAlpha(0.45f), soft: 14);
                c.Fill(layer.Shape, Paint.Darker(layer.Colour, 0.2f));
                c.Fill(p => MathF.Abs(layer.Shape(p)) - 2.5f, Paint.Lighter(layer.Colour, 0.35f));
                break;
        }
    }

    static Func<Vector2, float> Box(float x, float y, float hw, float hh, float r) => Sdf.RoundBox(P(x, y), P(hw, hh), r);
    static Func<Vector2, float> Dot(float x, float y, float r) => Sdf.Circle(P(x, y), r);
    static Func<Vector2, float> Bar(float x0, float y0, float x1, float y1, float r) => Sdf.Capsule(P(x0, y0), P(x1, y1), r);
    static Func<Vector2, float> Oval(float x, float y, float rx, float ry) => Sdf.Ellipse(P(x, y), P(rx, ry));

    static Layer[] Treats(int i) => i switch
    {
        // Cupcake: a fluted wrapper under a cloud of frosting and a cherry.
        0 => [new(Sdf.Intersect(Box(96, 130, 46, 30, 8), p => MathF.Abs(p.X - 96) - (46 - (p.Y - 100) * 0.35f)), H("#7EC8F2")),
              new(Sdf.SmoothUnion(10, Dot(70, 92, 24), Dot(96, 80, 30), Dot(122, 92, 24), Box(96, 100, 50, 10, 8)), H("#FFF3F8")),
              new(Dot(96, 48, 12), H("#F0304E"))],
        // Donut: a ring of dough under pink icing with sprinkles.
        1 => [new(Sdf.Ring(C, 44, 22), H("#E8A75A")),
              new(Sdf.Ring(C + P(0, -3), 42, 16), H("#FF6FAE")),
              new(Bar(70, 70, 78, 64, 3), H("#FFFFFF"), true), new(Bar(120, 66, 128, 74, 3), H("#7EE0FF"), true),
              new(Bar(128, 118, 122, 126, 3), H("#FFE14D"), true), new(Bar(66, 120, 74, 126, 3), H("#8CF08C"), true)],
        // Swirl pop: a spiral disc on a stick.
        2 => [new(Bar(96, 110, 96, 176, 6), H("#F4EFE6")),
              new(Dot(96, 78, 50), H("#FF5C8A")),
              new(p => MathF.Abs(MathF.Sin((Vector2.Distance(p, P(96, 78)) * 0.16f) + MathF.Atan2(p.Y - 78, p.X - 96))) * 6 - 2.5f
                       + MathF.Max(0, Vector2.Distance(p, P(96, 78)) - 44) * 10, H("#FFF6FB"), true)],
        // Gummy bear: round ears, head, tummy and paws.
        3 => [new(Sdf.SmoothUnion(6, Dot(70, 48, 14), Dot(122, 48, 14), Dot(96, 70, 32), Oval(96, 128, 38, 42), Dot(60, 108, 12), Dot(132, 108, 12),
                  Dot(70, 162, 14), Dot(122, 162, 14)), H("#FF8A3D")),
              new(Dot(84, 66, 4.5f), H("#5A2A10"), true), new(Dot(108, 66, 4.5f), H("#5A2A10"), true),
              new(Oval(96, 130, 18, 20), H("#FFC08A"), true)],
        // Candy cane: a red hook with white stripes.
        4 => [new(Sdf.Union(Bar(112, 70, 112, 172, 15), Sdf.Intersect(Sdf.Ring(P(84, 70), 28, 15), p => p.Y - 72)), H("#F23A4A")),
              new(Bar(98, 150, 126, 136, 5), Color.white, true), new(Bar(98, 118, 126, 104, 5), Color.white, true),
              new(Bar(104, 56, 126, 72, 5), Color.white, true), new(Bar(66, 44, 74, 62, 5), Color.white, true)],
        // Macaron: two mint shells around a cream filling.
        5 => [new(Oval(96, 74, 62, 30), H("#8FE3C4")),
              new(Box(96, 100, 56, 9, 8), H("#FFF6E8")),
              new(Oval(96, 126, 62, 30), H("#8FE3C4"))],
        // Ice cream: a waffle cone with a strawberry scoop.
        6 => [new(Sdf.Polygon(P(96, 124), 52, 3, 180, 6), H("#F0B869")),
              new(Bar(76, 112, 106, 160, 2), H("#C88A3E"), true), new(Bar(116, 112, 90, 160, 2), H("#C88A3E"), true),
              new(Sdf.SmoothUnion(8, Dot(96, 70, 40), Dot(66, 92, 16), Dot(126, 92, 16)), H("#FF9CC2"))],
        // Party cake: two tiers and a lit candle.
        _ => [new(Box(96, 142, 62, 26, 10), H("#FFB3D1")), new(Box(96, 100, 44, 20, 10), H("#FFF0F6")),
              new(Bar(96, 78, 96, 52, 5), H("#7EC8F2")), new(Sdf.Drop(P(96, 42), 7, 16), H("#FFC52E"), true),
              new(Bar(40, 128, 152, 128, 4), H("#FFFFFF"), true)],
    };

    static Layer[] Fruits(int i) => i switch
    {
        // Strawberry: a rounded heart upside down, seeds and a leafy crown.
        0 => [new(Sdf.Rotated(Sdf.Heart(P(96, 104), 112), P(96, 104), 180), H("#F2384A")),
              new(Sdf.Union(Sdf.Rotated(Oval(80, 52, 18, 8), P(80, 52), -25), Sdf.Rotated(Oval(112, 52, 18, 8), P(112, 52), 25), Oval(96, 48, 8, 16)), H("#4CC85A")),
              new(Oval(78, 90, 3, 5), H("#FFE98A"), true), new(Oval(112, 92, 3, 5), H("#FFE98A"), true),
              new(Oval(96, 118, 3, 5), H("#FFE98A"), true), new(Oval(84, 134, 3, 5), H("#FFE98A"), true), new(Oval(110, 130, 3, 5), H("#FFE98A"), true)],
        // Lemon: a pointed oval with a leaf.
        1 => [new(Sdf.Union(Oval(96, 104, 62, 46), Sdf.Rotated(Oval(36, 104, 14, 8), P(36, 104), 0), Oval(156, 104, 14, 8)), H("#FFE14D")),
              new(Sdf.Rotated(Oval(120, 54, 22, 10), P(120, 54), -30), H("#4CC85A"))],
        // Cherry twins: two cherries on joined stems.
        2 => [new(Sdf.Union(Bar(70, 126, 98, 48, 4), Bar(124, 130, 98, 48, 4)), H("#5E9E3A")),
              new(Dot(66, 134, 28), H("#D81E3C")), new(Dot(128, 138, 28), H("#D81E3C")),
              new(Sdf.Rotated(Oval(116, 46, 20, 9), P(116, 46), -20), H("#4CC85A"))],
        // Watermelon: a slice with rind and seeds.
        3 => [new(Sdf.Intersect(Dot(96, 70, 82), p => 70 - p.Y), H("#3FAE4E")),
              new(Sdf.Intersect(Dot(96, 70, 70), p => 72 - p.Y), H("#FF5468")),
              new(Oval(70, 92, 4, 7), H("#2E2E2E"), true), new(Oval(96, 110, 4, 7), H("#2E2E2E"), true),
              new(Oval(122, 92, 4, 7), H("#2E2E2E"), true), new(Oval(96, 86, 4, 7), H("#2E2E2E"), true)],
        // Pineapple: a criss-crossed body under spiky leaves.
        4 => [new(Sdf.Union(Sdf.Polygon(P(96, 46), 22, 3, 0, 4), Sdf.Rotated(Sdf.Polygon(P(78, 54), 18, 3, 0, 4), P(78, 54), -30),
                  Sdf.Rotated(Sdf.Polygon(P(114, 54), 18, 3, 0, 4), P(114, 54), 30)), H("#3FAE4E")),
              new(Oval(96, 118, 42, 54), H("#FFC233")),
              new(Bar(70, 90, 122, 150, 2.2f), H("#C9861E"), true), new(Bar(122, 90, 70, 150, 2.2f), H("#C9861E"), true),
              new(Bar(62, 120, 96, 164, 2.2f), H("#C9861E"), true), new(Bar(130, 120, 96, 164, 2.2f), H("#C9861E"), true)],
        // Grapes: a bunch of round berries and a leaf.
        5 => [new(Sdf.Union(Dot(72, 76, 17), Dot(104, 76, 17), Dot(136, 80, 15), Dot(88, 104, 17), Dot(120, 106, 17), Dot(104, 134, 17), Dot(80, 132, 14), Dot(104, 160, 14)), H("#8E5BD6")),
              new(Sdf.Rotated(Oval(104, 48, 24, 11), P(104, 48), -15), H("#4CC85A"))],
        // Peach: a soft round fruit with a cleft and a leaf.
        6 => [new(Sdf.SmoothUnion(12, Dot(80, 108, 44), Dot(114, 108, 44)), H("#FFA46B")),
              new(Bar(96, 72, 98, 140, 2.5f), H("#E0774A"), true),
              new(Sdf.Rotated(Oval(114, 56, 22, 10), P(114, 56), -30), H("#4CC85A"))],
        // Kiwi: a green slice with a pale heart and a ring of seeds.
        _ => [new(Dot(96, 96, 66), H("#8B6A3E")), new(Dot(96, 96, 56), H("#8ED14F")), new(Oval(96, 96, 16, 12), H("#F4F8D8"), true),
              new(p => { var d = p - C; var a = MathF.Atan2(d.Y, d.X) * 12 / MathF.PI; var k = MathF.Round(a); var q = C + new Vector2(MathF.Cos(k * MathF.PI / 12), MathF.Sin(k * MathF.PI / 12)) * 32; return Sdf.Ellipse(q, P(3, 3))(p); }, H("#2E2E2E"), true)],
    };

    static Layer[] Ocean(int i) => i switch
    {
        // Starfish: five soft arms and a smile of dots.
        0 => [new(Sdf.Star(C + P(0, 6), 78, 5, 2.4f, 12), H("#FF8A5B")),
              new(Dot(86, 98, 4), H("#B5472A"), true), new(Dot(106, 98, 4), H("#B5472A"), true)],
        // Jellyfish: a dome and wavy tentacles.
        1 => [new(Sdf.Intersect(Oval(96, 86, 60, 50), p => p.Y - 100), H("#C58BFF")),
              new(Bar(66, 102, 62, 160, 5), H("#E0BDFF")), new(Bar(86, 102, 90, 166, 5), H("#E0BDFF")),
              new(Bar(106, 102, 102, 166, 5), H("#E0BDFF")), new(Bar(126, 102, 130, 160, 5), H("#E0BDFF")),
              new(Dot(82, 80, 5), H("#4A2A6E"), true), new(Dot(110, 80, 5), H("#4A2A6E"), true)],
        // Seahorse: a snouted head, a curved belly and a curled tail.
        2 => [new(Sdf.SmoothUnion(10, Dot(100, 54, 24), Bar(116, 50, 146, 58, 8), Oval(92, 104, 26, 36),
                  Sdf.Intersect(Sdf.Ring(P(104, 146), 20, 8), p => 142 - p.Y + (p.X < 104 ? 100 : 0))), H("#FFC233")),
              new(Dot(104, 48, 5), H("#6E4A10"), true), new(Bar(68, 80, 60, 110, 6), H("#FF9E3D"))],
        // Octopus: a round head over eight curly legs.
        3 => [new(Sdf.Union(Oval(96, 76, 52, 46), Bar(56, 110, 40, 150, 9), Bar(74, 116, 66, 162, 9), Bar(96, 118, 96, 168, 9),
                  Bar(118, 116, 126, 162, 9), Bar(136, 110, 152, 150, 9)), H("#FF6F91")),
              new(Dot(80, 78, 7), Color.white, true), new(Dot(112, 78, 7), Color.white, true),
              new(Dot(80, 79, 3.5f), H("#3A1020"), true), new(Dot(112, 79, 3.5f), H("#3A1020"), true)],
        // Sea turtle: a patterned shell, head and four flippers.
        4 => [new(Sdf.Union(Dot(150, 96, 18), Sdf.Rotated(Oval(64, 54, 24, 11), P(64, 54), 40), Sdf.Rotated(Oval(128, 54, 24, 11), P(128, 54), -40),
                  Sdf.Rotated(Oval(64, 140, 22, 10), P(64, 140), -40), Sdf.Rotated(Oval(128, 140, 22, 10), P(128, 140), 40)), H("#7FD37A")),
              new(Oval(92, 96, 56, 46), H("#3E9A5A")),
              new(Sdf.Polygon(P(92, 96), 20, 6, 0, 3), H("#8FE08A"), true), new(Dot(156, 92, 3.5f), H("#1E3A1E"), true)],
        // Clownfish: an orange body with white bands and a fan tail.
        5 => [new(Sdf.Union(Oval(90, 96, 60, 38), Sdf.Polygon(P(156, 96), 26, 3, -90, 4)), H("#FF8A2A")),
              new(Sdf.Intersect(Box(70, 96, 9, 40, 4), Oval(90, 96, 58, 36)), Color.white, true),
              new(Sdf.Intersect(Box(112, 96, 8, 40, 4), Oval(90, 96, 58, 36)), Color.white, true),
              new(Dot(52, 88, 5), H("#2A1A10"), true)],
        // Whale: a big blue body, a tail and a spout.
        6 => [new(Sdf.Union(Oval(86, 112, 62, 40), Sdf.Rotated(Oval(154, 88, 22, 10), P(154, 88), -40), Bar(140, 110, 152, 92, 10)), H("#4A86E8")),
              new(Sdf.Intersect(Oval(86, 112, 60, 38), p => 124 - p.Y), H("#BFE0FF"), true),
              new(Sdf.Union(Bar(78, 68, 78, 40, 4), Bar(78, 44, 64, 30, 4), Bar(78, 44, 92, 30, 4)), H("#BFE8FF")),
              new(Dot(60, 104, 5), H("#102A50"), true)],
        // Narwhal: a round body with a long spiral tusk.
        _ => [new(Sdf.Union(Oval(104, 116, 56, 38), Sdf.Rotated(Oval(164, 104, 18, 9), P(164, 104), -35)), H("#8FA8E8")),
              new(Bar(56, 100, 20, 40, 5), H("#FFF4D6")),
              new(Bar(46, 84, 40, 74, 1.5f), H("#C9B68A"), true), new(Bar(36, 68, 30, 58, 1.5f), H("#C9B68A"), true),
              new(Dot(80, 108, 5), H("#1A2350"), true)],
    };

    static Layer[] Space(int i) => i switch
    {
        // Rocket: a tall body with a window, a nose cone and fins.
        0 => [new(Sdf.Union(Sdf.Polygon(P(64, 140), 20, 3, 0, 4), Sdf.Polygon(P(128, 140), 20, 3, 0, 4)), H("#FF5A7A")),
              new(Sdf.SmoothUnion(10, Oval(96, 96, 28, 60), Sdf.Polygon(P(96, 48), 26, 3, 0, 6)), H("#DDE6FF")),
              new(Dot(96, 88, 13), H("#4FD1FF")), new(Sdf.Drop(P(96, 162), 10, -22), H("#FFC233"), true)],
        // Moon cheese: a crescent full of holes.
        1 => [new(Sdf.Subtract(Dot(96, 96, 64), Dot(130, 76, 50)), H("#FFE14D")),
              new(Dot(70, 110, 9), H("#C9A21E"), true), new(Dot(90, 140, 7), H("#C9A21E"), true), new(Dot(60, 76, 6), H("#C9A21E"), true)],
        // Comet: a bright head with a long tail.
        2 => [new(Sdf.Union(Bar(40, 150, 110, 84, 14), Bar(56, 164, 110, 84, 7), Bar(32, 128, 110, 84, 7)), H("#4FD1FF")),
              new(Dot(124, 72, 30), H("#FFF4A8"))],
        // Space sprout: a pot with two leaves on a stem.
        3 => [new(Sdf.Intersect(Box(96, 146, 38, 26, 6), p => MathF.Abs(p.X - 96) - (38 - (p.Y - 120) * 0.3f)), H("#FF8A5B")),
              new(Bar(96, 120, 96, 76, 5), H("#7CF08A")),
              new(Sdf.Rotated(Oval(70, 70, 26, 12), P(70, 70), 25), H("#7CF08A")), new(Sdf.Rotated(Oval(122, 62, 26, 12), P(122, 62), -25), H("#7CF08A"))],
        // Ringed planet: a sphere with a tilted ring across it.
        4 => [new(Dot(96, 96, 44), H("#FF9E3D")),
              new(Sdf.Rotated(p => MathF.Abs(Sdf.Ellipse(C, P(80, 22))(p)) - 5, C, -20), H("#FFE14D"))],
        // Star candy: a star in a twisted wrapper.
        5 => [new(Sdf.Union(Sdf.Polygon(P(40, 96), 22, 3, 90, 4), Sdf.Polygon(P(152, 96), 22, 3, -90, 4)), H("#B98BFF")),
              new(Sdf.Star(C, 52, 5, 2.6f, 6), H("#FFE14D"))],
        // Satellite: a body between two solar panels with a dish.
        6 => [new(Box(40, 96, 26, 16, 3), H("#4FD1FF")), new(Box(152, 96, 26, 16, 3), H("#4FD1FF")),
              new(Bar(66, 96, 126, 96, 3), H("#DDE6FF"), true),
              new(Box(96, 96, 20, 26, 5), H("#DDE6FF")),
              new(Sdf.Intersect(Dot(96, 52, 22), p => p.Y - 56), H("#FF5A7A"))],
        // Galaxy swirl: two spiral arms around a bright core.
        _ => [new(p =>
              {
                  var d = p - C;
                  var r = d.Length();
                  var a = MathF.Atan2(d.Y, d.X);
                  var arm = MathF.Abs(MathF.Sin(a - r * 0.07f)) * r * 0.5f - 7;
                  return MathF.Max(arm, r - 74);
              }, H("#E08BFF")),
              new(Dot(96, 96, 16), H("#FFF4D6"))],
    };
}
