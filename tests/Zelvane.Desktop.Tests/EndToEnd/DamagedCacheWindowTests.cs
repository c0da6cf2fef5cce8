using System.Buffers.Binary;
using Zelvane.Desktop.Platform;
using Zelvane.Desktop.Rendering;

namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// The real program started on a cache folder a player's machine damaged: it starts normally every time, with
/// its own fonts, and makes what was damaged afresh.
/// </summary>
public sealed class DamagedCacheWindowTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-e2e-cache-").FullName;
    string CacheRoot => Path.Combine(dir, "cache");
    string Home => Path.Combine(dir, "home");
    string Textures => Path.Combine(CacheRoot, CacheFolder.VersionKey(), "textures");
    string Memo => Path.Combine(Textures, "font-files.txt");
    static string Bold => "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public static TheoryData<string> Damage => ["a truncated font", "/etc/passwd", "/dev/zero", "texture and glyph caches"];

    DesktopProcess Start(string x, string shot) => new(
        ["--data-dir", Path.Combine(dir, "data"), "--frames", "40", "--screenshot", shot], x,
        new Dictionary<string, string> { ["ZELVANE_CACHE_DIR"] = CacheRoot, ["HOME"] = Home });

    [E2ETheory]
    [MemberData(nameof(Damage))]
    public void A_damaged_cache_starts_normally_with_the_system_fonts(string damage)
    {
        var x = display.Require();
        Directory.CreateDirectory(Path.Combine(Home, ".fonts"));
        // A first start fills the cache.
        using (var first = Start(x, Path.Combine(dir, "first.png")))
            Assert.True(first.WaitForExit(WindowSteps.Generous) == 0, first.Output);
        Assert.True(File.Exists(Memo), "the first start remembered no fonts");
        switch (damage)
        {
            case "a truncated font":
                var cut = Path.Combine(Home, ".fonts", "DejaVuSans.ttf");
                File.WriteAllBytes(cut, File.ReadAllBytes(Rendering.FontFilesTests.SystemFont)[..100_000]);
                File.WriteAllText(Memo, cut + "\n" + Bold + "\n");
                break;
            case "/etc/passwd" or "/dev/zero":
                File.WriteAllText(Memo, damage + "\n" + Bold + "\n");
                break;
            default:
                DamageTextures();
                break;
        }
        var shot = Path.Combine(dir, "after.png");
        using var program = Start(x, shot);
        Assert.True(program.WaitForExit(WindowSteps.Generous) == 0, program.Output);
        Assert.DoesNotContain("using the built-in font", program.Output, StringComparison.Ordinal);
        Assert.True(new FileInfo(shot).Length > 10_000, "no picture of the start:\n" + program.Output);
        // The damaged memo is replaced by fontconfig's answer, the damaged atlases by fresh ones.
        Assert.Equal(Rendering.FontFilesTests.SystemFont, File.ReadAllLines(Memo)[0]);
        var cache = new TextureDiskCache(Textures);
        foreach (var file in Directory.GetFiles(Textures, "font-*.tex"))
        {
            var entry = Assert.NotNull(cache.TryReadEntry(Path.GetFileNameWithoutExtension(file)));
            Assert.NotEqual(1e9f, BinaryPrimitives.ReadSingleLittleEndian(entry.Extra.AsSpan(16)));
        }
    }

    /// <summary>
    /// Every cached texture cut short, and every font atlas rewritten whole and well-formed but with a glyph table
    /// that points outside it: the checksum passes, only the glyph check can tell.
    /// </summary>
    void DamageTextures()
    {
        var cache = new TextureDiskCache(Textures);
        var files = Directory.GetFiles(Textures, "*.tex");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (name.StartsWith("font-", StringComparison.Ordinal) && cache.TryReadEntry(name) is { } entry)
            {
                for (var at = 16; at + 4 <= entry.Extra.Length; at += 36)
                    BinaryPrimitives.WriteSingleLittleEndian(entry.Extra.AsSpan(at), 1e9f);
                Assert.True(cache.Write(name, entry.Image, entry.Extra));
                continue;
            }
            var bytes = File.ReadAllBytes(file);
            File.WriteAllBytes(file, bytes[..(bytes.Length / 3)]);
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}
