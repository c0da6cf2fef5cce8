/*
 * Starts the built program with arguments that make it end by itself, then checks its exit code: 2
 * for a rejected command line, 1 for a display or folder it cannot use, 0 for success. Messages
 * are looked for in Output, which holds stdout and stderr together. WaitForExit must come first,
 * because it returns only once both streams have been read to their end.
 */
namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The real program's answers to its command line; none of these opens a window.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--bogus" }, 2, "Unknown option '--bogus'")]
    [InlineData(new[] { "--frames", "many" }, 2, "whole number above 0")]
    [InlineData(new[] { "--screenshot" }, 2, "--screenshot needs a value")]
    [InlineData(new[] { "--help" }, 0, "--ui-tree PATH")]
    public void The_program_answers_its_command_line(string[] args, int exitCode, string said)
    {
        using var program = DesktopProcess.Start(null, args);
        Assert.Equal(exitCode, program.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(said, program.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_reported_instead_of_crashing()
    {
        using var program = DesktopProcess.Start(":7777", "--frames", "1", "--data-dir", Path.GetTempPath());
        Assert.Equal(1, program.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("Cannot open the display ':7777'", program.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported()
    {
        // Nobody, root included, can create a folder under /proc, so this fails whichever user
        // runs the tests.
        using var program = DesktopProcess.Start(null, "--frames", "1", "--data-dir", "/proc/zelvane-data");
        Assert.Equal(1, program.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("Cannot use the data folder '/proc/zelvane-data'", program.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_sprite_sheet_option_writes_a_png_without_a_window()
    {
        var path = Path.Combine(Path.GetTempPath(), $"zelvane-sheet-{Guid.NewGuid():N}.png");
        try
        {
            using var program = DesktopProcess.Start(null, "--sprite-sheet", path);
            // Painting every sprite is the program's longest job: beside the window tests on a busy machine it
            // has taken over a minute.
            Assert.Equal(0, program.WaitForExit(TimeSpan.FromSeconds(180)));
            var bytes = File.ReadAllBytes(path);
            // A PNG file begins with these four bytes; the size check below then rejects a file
            // that is little more than a header.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
            Assert.True(bytes.Length > 10_000);
        }
        finally
        {
            // File.Delete accepts a missing file, so a run that wrote nothing still reports its
            // own failure.
            File.Delete(path);
        }
    }
}
