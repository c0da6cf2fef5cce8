/*
 * Checks reading with a size limit and strict decoding, where a refusal comes back as null with a
 * reason instead of an exception. It also checks that a write through AtomicFile clears the
 * temporary file an interrupted earlier write left behind.
 */
using System.Diagnostics;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Services;

public sealed class BoundedFileTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Oversize_files_folders_and_devices_are_refused_or_empty_without_being_read()
    {
        // SetLength gives the file its size of 2 GiB without the test having to write that
        // content.
        using (var fs = File.Create(folder.File("big"))) fs.SetLength(2L * 1024 * 1024 * 1024);
        Assert.Null(BoundedFile.TryReadBytes(folder.File("big"), 1024, out var why));
        Assert.Contains("more than the 1024 allowed", why, StringComparison.Ordinal);

        Directory.CreateDirectory(folder.File("dir"));
        Assert.Null(BoundedFile.TryReadBytes(folder.File("dir"), 1024, out why));
        Assert.Contains("folder", why, StringComparison.Ordinal);

        Assert.Null(BoundedFile.TryReadBytes(folder.File("missing"), 1024, out why));
        // A missing file gives null without a reason, which lets a caller tell it from a file that
        // was refused.
        Assert.Null(why);

        if (!OperatingSystem.IsWindows())
        {
            Assert.Empty(BoundedFile.TryReadBytes("/dev/zero", 1024, out _)!);
            // A FIFO with no writer would block an open for ever; it is never opened.
            using (Process.Start("mkfifo", folder.File("fifo"))) { }
            // The process is not waited for, so the test polls for up to about a second until the
            // pipe exists.
            for (var i = 0; i < 100 && !File.Exists(folder.File("fifo")); i++) Thread.Sleep(10);
            Assert.Empty(BoundedFile.TryReadBytes(folder.File("fifo"), 1024, out _)!);
        }
    }

    [Fact]
    public void Invalid_utf8_is_a_problem_not_a_replacement_character()
    {
        // 0xC3 opens a two-byte sequence, but 0x28 cannot continue one. The other input starts
        // with a byte order mark, which is dropped from the text.
        Assert.Null(BoundedFile.TryDecode([0x7B, 0xC3, 0x28, 0x7D], out var why));
        Assert.Contains("invalid UTF-8", why, StringComparison.Ordinal);
        Assert.Equal("{}", BoundedFile.TryDecode([0xEF, 0xBB, 0xBF, 0x7B, 0x7D], out _));
    }

    [Fact]
    public void A_temporary_left_by_a_killed_write_is_removed_by_the_next_write()
    {
        var path = folder.File("save.json");
        // The stale file's name carries the target's name; the one for other.json must survive, as
        // it may belong to another write.
        var stale = folder.File(".save.json.deadbeef.tmp");
        File.WriteAllText(stale, "half");
        File.WriteAllText(folder.File(".other.json.deadbeef.tmp"), "someone else's");

        AtomicFile.WriteAllText(path, "whole");

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(folder.File(".other.json.deadbeef.tmp")));
        Assert.Equal("whole", File.ReadAllText(path));
    }
}
