/*
 * Checks how write errors are sorted into kinds of save problem and how SaveHealth tracks them per
 * file. Failed and Succeeded are fed paths directly, so no disk is touched; Current and Version
 * show the outcome.
 */
using Zelvane.Engine;

namespace Zelvane.Engine.Tests.Services;

public sealed class SaveHealthTests
{
    [Theory]
    [InlineData("No space left on device", 28, SaveProblemKind.DiskFull)]
    [InlineData("File too large", 27, SaveProblemKind.DiskFull)]
    [InlineData("Disk quota exceeded", 122, SaveProblemKind.DiskFull)]
    [InlineData("Read-only file system", 30, SaveProblemKind.ReadOnly)]
    [InlineData("Permission denied", 13, SaveProblemKind.ReadOnly)]
    [InlineData("Is a directory", 21, SaveProblemKind.Other)]
    public void A_failed_write_is_told_apart_by_its_system_error(string message, int errno, SaveProblemKind kind) =>
        Assert.Equal(kind, SaveHealth.Classify(new IOException(message, errno)));

    [Fact]
    public void The_problem_lasts_while_any_file_fails_and_names_its_folder()
    {
        var health = new SaveHealth();
        Assert.Null(health.Current);
        health.Failed("/data/b.json", new IOException("No space left on device", 28));
        // Two files now fail for different reasons, and Current reports the one for a.json.
        health.Failed("/data/a.json", new UnauthorizedAccessException("Access denied"));
        var version = health.Version;
        // The same failure again is no change.
        health.Failed("/data/a.json", new UnauthorizedAccessException("Access denied"));
        Assert.Equal(version, health.Version);
        Assert.Equal((SaveProblemKind.ReadOnly, "/data"), (health.Current!.Kind, health.Current.Folder));
        health.Succeeded("/data/a.json");
        // Clearing a.json brings back the problem of b.json, which is still failing; Current turns
        // null only when b.json succeeds too.
        Assert.Equal(SaveProblemKind.DiskFull, health.Current!.Kind);
        health.Succeeded("/data/b.json");
        Assert.Null(health.Current);
    }
}
