using System.Numerics;

namespace Zelvane.Desktop.Art;

/// <summary>
/// Signed distances in pixels (negative inside) for the shapes the art is built from. The canvas has y
/// pointing down; each shape takes its centre and size so art code reads as layout.
/// </summary>
internal static class Sdf
{
    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Func<Vector2, float> Ellipse(Vector2 c, Vector2 radii) => p =>
    {
        // Scaled circle: close enough near the edge for anti-aliasing and soft highlights.
        var q = (p - c) / radii;
        return (q.Length() - 1) * MathF.Min(radii.X, radii.Y);
    };

    public static Func<Vector2, float> RoundBox(Vector2 c, Vector2 half, float r) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    };

    public static Func<Vector2, float> Capsule(Vector2 a, Vector2 b, float r) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length() - r;
    };

    /// <summary>A regular polygon with its corners rounded; <paramref name="r"/> is the corner radius before rounding.</summary>
    public static Func<Vector2, float> Polygon(Vector2 c, float r, int n, float rotationDeg = 0, float rounding = 0)
    {
        var rot = rotationDeg * MathF.PI / 180;
        return p => RegularPolygon(Rotate(p - c, -rot), r - rounding, n) - rounding;
    }

    /// <summary>A star with <paramref name="n"/> points; <paramref name="m"/> between 2 and n sets how deep the notches are.</summary>
    public static Func<Vector2, float> Star(Vector2 c, float r, int n, float m, float rounding = 0) =>
        p => StarDistance(p - c, r - rounding, n, m) - rounding;

    /// <summary>A heart of the given height, tip at the bottom.</summary>
    public static Func<Vector2, float> Heart(Vector2 c, float height) => p =>
    {
        var s = height / 1.1f;
        var q = new Vector2((p.X - c.X) / s, (c.Y + 0.55f * s - p.Y) / s);
        return HeartDistance(q) * s;
    };

    public static Func<Vector2, float> Rhombus(Vector2 c, Vector2 half, float rounding = 0) => p =>
    {
        var b = half - new Vector2(rounding * 1.4f);
        var q = Vector2.Abs(p - c);
        var h = Math.Clamp((b.X * (b.X - 2 * q.X) - b.Y * (b.Y - 2 * q.Y)) / Vector2.Dot(b, b), -1, 1);
        var d = (q - 0.5f * b * new Vector2(1 - h, 1 + h)).Length();
        return d * MathF.Sign(q.X * b.Y + q.Y * b.X - b.X * b.Y) - rounding;
    };

    /// <summary>A drop: a round base of radius <paramref name="r"/> whose tip points up, <paramref name="h"/> above the base's centre.</summary>
    public static Func<Vector2, float> Drop(Vector2 baseCentre, float r, float h, float tip = 3) => p =>
    {
        var q = new Vector2(MathF.Abs(p.X - baseCentre.X), baseCentre.Y - p.Y);
        var b = (r - tip) / h;
        var a = MathF.Sqrt(1 - b * b);
        var k = Vector2.Dot(q, new Vector2(-b, a));
        if (k < 0) return q.Length() - r;
        if (k > a * h) return (q - new Vector2(0, h)).Length() - tip;
        return Vector2.Dot(q, new Vector2(a, b)) - r;
    };

    public static Func<Vector2, float> Ring(Vector2 c, float r, float halfWidth) => p => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary>A union that melts the shapes together over <paramref name="k"/> pixels.</summary>
    public static Func<Vector2, float> SmoothUnion(float k, params Func<Vector2, float>[] shapes) => p =>
    {
        var d = shapes[0](p);
        for (var i = 1; i < shapes.Length; i++)
        {
            var e = shapes[i](p);
            var h = Math.Clamp(0.5f + 0.5f * (e - d) / k, 0, 1);
            d = e + (d - e) * h - k * h * (1 - h);
        }
        return d;
    };

    public static Func<Vector2, float> Subtract(Func<Vector2, float> shape, Func<Vector2, float> cut) => p => MathF.Max(shape(p), -cut(p));

    public static Func<Vector2, float> Intersect(Func<Vector2, float> a, Func<Vector2, float> b) => p => MathF.Max(a(p), b(p));

    /// <summary>Grows (positive) or shrinks (negative) a shape.</summary>
    public static Func<Vector2, float> Grow(Func<Vector2, float> shape, float by) => p => shape(p) - by;

    public static Func<Vector2, float> Offset(Func<Vector2, float> shape, Vector2 by) => p => shape(p - by);

    public static Func<Vector2, float> Rotated(Func<Vector2, float> shape, Vector2 c, float degrees)
    {
        var rot = -degrees * MathF.PI / 180;
        return p => shape(c + Rotate(p - c, rot));
    }

    public static Vector2 Rotate(Vector2 p, float radians)
    {
        var (s, co) = MathF.SinCos(radians);
        return new Vector2(p.X * co - p.Y * s, p.X * s + p.Y * co);
    }

    static float Mod(float x, float m) => x - m * MathF.Floor(x / m);

    // y points down in the canvas, so the angle is measured from straight up to put a corner at the top.
    static float RegularPolygon(Vector2 p, float r, int n)
    {
        var an = MathF.PI / n;
        var acs = new Vector2(MathF.Cos(an), MathF.Sin(an));
        var bn = Mod(MathF.Atan2(p.X, -p.Y), 2 * an) - an;
        var q = p.Length() * new Vector2(MathF.Cos(bn), MathF.Abs(MathF.Sin(bn)));
        q -= r * acs;
        q.Y += Math.Clamp(-q.Y, 0, r * acs.Y);
        return q.Length() * MathF.Sign(q.X);
    }

    static float StarDistance(Vector2 p, float r, int n, float m)
    {
        var an = MathF.PI / n;
        var en = MathF.PI / m;
        var acs = new Vector2(MathF.Cos(an), MathF.Sin(an));
        var ecs = new Vector2(MathF.Cos(en), MathF.Sin(en));
        var bn = Mod(MathF.Atan2(p.X, -p.Y), 2 * an) - an;
        var q = p.Length() * new Vector2(MathF.Cos(bn), MathF.Abs(MathF.Sin(bn)));
        q -= r * acs;
        q += ecs * Math.Clamp(-Vector2.Dot(q, ecs), 0, r * acs.Y / ecs.Y);
        return q.Length() * MathF.Sign(q.X);
    }

    static float HeartDistance(Vector2 p)
    {
        p.X = MathF.Abs(p.X);
        if (p.Y + p.X > 1) return (p - new Vector2(0.25f, 0.75f)).Length() - MathF.Sqrt(2) / 4;
        var a = (p - new Vector2(0, 1)).LengthSquared();
        var b = (p - 0.5f * new Vector2(MathF.Max(p.X + p.Y, 0))).LengthSquared();
        return MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
    }
}
