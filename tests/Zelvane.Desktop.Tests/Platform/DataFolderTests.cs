/*
 * Checks how the data folder is chosen from the environment and that a requested one is created;
 * the environment is a dictionary lookup, so the real variables are neither read nor changed.
 */
using Zelvane.Desktop.Platform;

namespace Zelvane.Desktop.Tests.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg/data", "/home/ana", "/xdg/data/zelvane")]
    [InlineData(null, "/home/ana", "/home/ana/.local/share/zelvane")]
    [InlineData("", "/home/ana", "/home/ana/.local/share/zelvane")]
    [InlineData("relative/data", "/home/ana", "/home/ana/.local/share/zelvane")]
    public void The_default_follows_xdg_data_home_when_it_is_absolute(string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Default(k => env.GetValueOrDefault(k)));
    }

    [Fact]
    public void A_requested_folder_is_created_when_missing()
    {
        // Both the unique folder and `nested` are missing, so `Resolve` has to create the parent
        // too; the clean-up deletes that parent and everything in it.
        var dir = Path.Combine(Path.GetTempPath(), "zelvane-data-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            Assert.Equal(Path.GetFullPath(dir), DataFolder.Resolve(dir));
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}
