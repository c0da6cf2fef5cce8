/*
 * Checks that a file is replaced whole or not at all, and that an unreadable file can be set aside
 * under a free name. The tests work on real files in a temporary folder and look at both the
 * contents and what else is left lying there.
 */
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Write_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        var path = folder.File("sub/save.json");
        AtomicFile.WriteAllText(path, "first, and longer");
        AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        // The write made the missing "sub" folder itself, and a leftover temporary file would show
        // up here.
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Failed_write_keeps_the_old_file_and_cleans_up()
    {
        var path = folder.File("save.json");
        AtomicFile.WriteAllText(path, "old");
        // A folder standing at the target's path makes the write fail; GetFiles doesn't list
        // folders, so it doesn't disturb the last check.
        Directory.CreateDirectory(folder.File("blocked"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(folder.File("blocked"), "new"));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Keep_aside_never_overwrites_an_earlier_copy()
    {
        var path = folder.File("zelvane_puzzle.oskelta");
        File.WriteAllText(path, "one");
        var first = AtomicFile.KeepAside(path, "stamp");
        File.WriteAllText(path, "two");
        var second = AtomicFile.KeepAside(path, "stamp");

        Assert.Equal(path + ".unreadable-stamp", first);
        Assert.Equal(path + ".unreadable-stamp-1", second);
        Assert.Equal("one", File.ReadAllText(first!));
        Assert.Equal("two", File.ReadAllText(second!));
        // KeepAside moves the file, so after the second call nothing is left at the path and the
        // answer is null.
        Assert.Null(AtomicFile.KeepAside(path, "stamp"));
    }
}
