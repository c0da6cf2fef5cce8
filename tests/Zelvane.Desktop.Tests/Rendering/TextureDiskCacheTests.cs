/*
 * Tests TextureDiskCache, which stores mip images with optional extra bytes under a name, and
 * CacheFolder, which supplies cache keys and the folder paths. Textures are written to a temporary
 * folder and read back through both the managed and the native reader, which must agree on hits
 * and misses. Damaged files and unusable folders have to come back as null or false without an
 * exception. The folder tests pass in their own environment lookup, so the machine's real
 * variables play no part.
 */
using Zelvane.Desktop.Platform;
using Zelvane.Desktop.Rendering;

namespace Zelvane.Desktop.Tests.Rendering;

public sealed class TextureDiskCacheTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-texcache").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Sixty bytes of pixels, with i * 7 wrapping past 255 but not repeating within that length.
    /// The sides go 5 by 3, 2 by 1, 1 by 1, which gives the three levels the tests expect.
    /// </summary>
    static MipImage Sample() => MipImage.Build(5, 3, 4, Enumerable.Range(0, 5 * 3 * 4).Select(i => (byte)(i * 7)).ToArray());

    [Fact]
    public void A_written_texture_reads_back_whole_with_its_extra_data_and_names_stay_apart()
    {
        var cache = new TextureDiskCache(folder);
        Assert.True(cache.Write("candy_0", Sample(), [9, 8, 7]));
        // A slash cannot stay in a file name, and simply replacing it with an underscore would
        // collide with "candy_0". The differing bytes per pixel, 2 against 4, show which texture
        // comes back.
        Assert.True(cache.Write("candy/0", MipImage.Build(1, 1, 2, [1, 2])));
        var entry = Assert.NotNull(cache.TryReadEntry("candy_0"));
        Assert.Equal((5, 3, 3, 4), (entry.Image.Width, entry.Image.Height, entry.Image.Levels, entry.Image.BytesPerPixel));
        Assert.Equal(Sample().Data, entry.Image.Data);
        Assert.Equal([9, 8, 7], entry.Extra);
        Assert.Equal(2, cache.TryRead("candy/0")?.BytesPerPixel);
        Assert.Null(cache.TryRead("candy_1"));
        // Read outside the managed heap, the same texture comes back.
        var native = Assert.NotNull(cache.TryReadNative("candy_0"));
        // The native image owns memory that the garbage collector does not manage, so its span is
        // read and copied before the using block disposes it.
        using (native.Image)
        {
            Assert.Equal((5, 3, 3, 4), (native.Image.Width, native.Image.Height, native.Image.Levels, native.Image.BytesPerPixel));
            Assert.Equal(Sample().Data, native.Image.Span.ToArray());
            Assert.Equal([9, 8, 7], native.Extra);
        }
        Assert.Null(cache.TryReadNative("candy_1"));
        // A finished write must not leave a temporary file behind.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    /// <summary>Damage of every kind a cache file can suffer: each is a miss, never a wrong picture or a crash.</summary>
    public static TheoryData<string> Damage => ["empty", "truncated", "flipped pixel", "flipped header", "longer", "garbage", "a pipe",
        "a link to /dev/zero", "a folder"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_a_miss_and_is_replaced_by_the_next_write(string damage)
    {
        var cache = new TextureDiskCache(folder);
        cache.Write("panel", Sample(), [1, 2]);
        var path = cache.PathOf("panel")!;
        var bytes = File.ReadAllBytes(path);
        // The last arm is the "garbage" content. The pipe, link and folder cases compute it too
        // but do not use it.
        byte[] broken = damage switch
        {
            "empty" => [],
            "truncated" => bytes[..^5],
            "flipped pixel" => Flip(bytes, bytes.Length - 3),
            "flipped header" => Flip(bytes, 5),
            "longer" => [.. bytes, 0],
            _ => [.. Enumerable.Range(0, 300).Select(i => (byte)(i * 31))],
        };
        // The path must be free first, since a pipe, link or folder cannot be created where a file
        // already exists.
        File.Delete(path);
        switch (damage)
        {
            // A pipe would block a reader for ever, a device stream without end.
            case "a pipe": FontFilesTests.MakeFifo(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            default: File.WriteAllBytes(path, broken); break;
        }
        // Both readers are tried on the same damage, because a miss in one says nothing about the
        // other.
        Assert.Null(cache.TryReadEntry("panel"));
        Assert.Null(cache.TryReadNative("panel"));
        // A folder needs a different delete call from files, pipes and links. Deleting the link
        // removes the link itself and leaves /dev/zero alone.
        if (damage == "a folder") Directory.Delete(path);
        else File.Delete(path);
        Assert.True(cache.Write("panel", Sample(), [1, 2]));
        Assert.NotNull(cache.TryReadEntry("panel"));
    }

    static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // Flips a single bit and keeps the length, so a check of the size alone would not notice.
        copy[at] ^= 0x10;
        return copy;
    }

    [Fact]
    public void Without_a_usable_folder_every_read_misses_and_writes_say_they_failed()
    {
        // With a null folder the cache is switched off: reads miss and writes return false.
        Assert.Null(new TextureDiskCache(null).TryRead("white"));
        Assert.False(new TextureDiskCache(null).Write("white", Sample()));
        // A file where the folder should be: the cache cannot be made, and nothing throws.
        var blocked = Path.Combine(folder, "blocked");
        // A directory cannot be created beneath a plain file, so this makes folder creation fail
        // without depending on permissions.
        File.WriteAllText(blocked, "not a folder");
        var cache = new TextureDiskCache(Path.Combine(blocked, "textures"));
        Assert.False(cache.Write("white", Sample()));
        Assert.Null(cache.TryRead("white"));
        Assert.Null(cache.TryReadNative("white"));
    }

    [Fact]
    public void Keys_are_sixteen_hex_digits_that_tell_texts_apart_and_the_build_key_is_one_old_folders_are_pruned_by()
    {
        // The font texts differ by one digit or by the "-Bold" part, so near-identical inputs must
        // still get separate keys.
        var keys = new[] { "", "DejaVuSans.ttf|144|32,33,", "DejaVuSans.ttf|144|32,34,", "DejaVuSans-Bold.ttf|144|32,33," }.Select(CacheFolder.KeyOf).ToList();
        Assert.All(keys.Append(CacheFolder.VersionKey()), k => Assert.Matches("^[0-9a-f]{16}$", k));
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // Hashing the same text again must give the same key, or a stored entry could not be found
        // by its name.
        Assert.Equal(keys[1], CacheFolder.KeyOf("DejaVuSans.ttf|144|32,33,"));
    }

    [Theory]
    [InlineData("/tmp/own", "/xdg", "/home/p", "/tmp/own")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/zelvane")]
    [InlineData(null, "relative", "/home/p", "/home/p/.cache/zelvane")]
    [InlineData(null, null, "/home/p", "/home/p/.cache/zelvane")]
    public void The_cache_root_is_the_override_then_xdg_then_home(string? own, string? xdg, string? home, string expected)
    {
        // The dictionary stands in for the environment, with null meaning unset. A relative
        // XDG_CACHE_HOME is passed over, so that row falls through to /home/p/.cache/zelvane. The
        // override is used as it stands, while the other two roots get a zelvane folder appended.
        var env = new Dictionary<string, string?> { [CacheFolder.Variable] = own, ["XDG_CACHE_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, CacheFolder.Root(n => env.GetValueOrDefault(n)));
        // Every build has its own subfolder.
        Assert.Equal(Path.Combine(expected, CacheFolder.VersionKey(), "textures"), CacheFolder.For("textures", n => env.GetValueOrDefault(n)));
    }
}
