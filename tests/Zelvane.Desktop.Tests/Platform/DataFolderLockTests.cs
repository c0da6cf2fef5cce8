/*
 * Checks that a data folder has one lock holder at a time: while the first is held, a second take
 * returns null with a reason, and disposing the first frees the folder.
 */
using Zelvane.Desktop.Platform;

namespace Zelvane.Desktop.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-lock").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        var first = DataFolderLock.TryTake(folder, out var why);
        Assert.NotNull(first);
        Assert.Null(why);
        Assert.Null(DataFolderLock.TryTake(folder, out why));
        Assert.NotNull(why);
        first.Dispose();
        using var again = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(again);
    }
}
