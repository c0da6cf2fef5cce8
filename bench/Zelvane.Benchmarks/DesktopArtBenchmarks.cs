using BenchmarkDotNet.Attributes;
using Zelvane.Desktop.Art;
using Zelvane.Desktop.Rendering;
using Zelvane.Engine;

namespace Zelvane.Benchmarks;

/// <summary>What the program pays at start to paint its sprites, and per frame to turn images into quads.</summary>
[MemoryDiagnoser]
public class DesktopArtBenchmarks
{
    readonly List<TexturedQuad> quads = [];
    readonly ImageDraw radial = new(new ScreenQuad(new(500, 500), new(300, 300), 15, 1), "circle", Color.white,
        ImageType.Filled, FillMethod.Radial360, 2, true, 0.7f, false);
    readonly ImageDraw sliced = new(new ScreenQuad(new(500, 500), new(800, 600), 0, 1), "panel", Color.white,
        ImageType.Sliced, FillMethod.Horizontal, 0, true, 1, false);
    readonly ImageGeometry.SpriteShape panel = new(192, 192, 68, 68, 68, 68);

    [Benchmark]
    public int Paint_one_candy() => CandyArt.Render(4).Width;

    /// <summary>A chapter backdrop is painted on the drawing thread when the level screen first shows it.</summary>
    [Benchmark]
    public int Paint_one_chapter_background() => SpriteArt.Render("chapter_03_background").Width;

    [Benchmark]
    public int Paint_every_sprite() => SpriteArt.Names.Sum(n => SpriteArt.Render(n).Width);

    [Benchmark]
    public int Radial_fill_geometry()
    {
        ImageGeometry.Build(radial, panel, quads);
        return quads.Count;
    }

    [Benchmark]
    public int Sliced_geometry()
    {
        ImageGeometry.Build(sliced, panel, quads);
        return quads.Count;
    }
}
