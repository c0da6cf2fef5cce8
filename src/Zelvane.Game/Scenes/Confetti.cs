using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>Confetti in the candies' colours, thrown up from a point and falling over the board: the win, seen.</summary>
public static class Confetti
{
    public static ParticleBurst Build(GameObject parent, Vector2 at, int count = 110, float spread = 220)
    {
        var o = UiKit.Node(parent, "Confetti", new Vector2(10, 10)).At(at.X, at.Y);
        var burst = o.AddComponent<ParticleBurst>();
        burst.sprites = [Sprites.ParticleConfetti, Sprites.ParticleStar, Sprites.ParticleDot];
        burst.palette = [.. LinePalette.Colors.Take(8)];
        (burst.count, burst.spread, burst.speedMin, burst.speedMax) = (count, spread, 500, 1500);
        (burst.gravity, burst.lifeMin, burst.lifeMax, burst.sizeMin, burst.sizeMax) = (-1100, 1.4f, 2.4f, 30, 52);
        return burst;
    }
}
