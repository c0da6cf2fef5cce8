/*
 * Checks that text assets load by relative name only from inside their folder, and how that folder
 * is found. Names that lead outside, name a folder, are blank or hold a NUL give null from Load
 * and false from Exists, without an exception.
 */
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Services;

public sealed class TextResourcesTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly TextResources resources;

    public TextResourcesTests()
    {
        folder.Write("assets/levels/pack1.txt", "level data");
        // This file really exists just beside the assets folder, so "../secret.txt" gives null
        // because of the boundary and not because the file is missing.
        folder.Write("secret.txt", "not an asset");
        resources = new TextResources(folder.File("assets"));
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("levels/pack1.txt", "level data")]
    [InlineData("levels/../levels/pack1.txt", "level data")]
    [InlineData("levels/missing.txt", null)]
    [InlineData("levels", null)]
    [InlineData("../secret.txt", null)]
    [InlineData("levels/../../secret.txt", null)]
    [InlineData("../assets-other/x.txt", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("levels/\0pack1.txt", null)]
    public void Names_resolve_inside_the_assets_folder_only(string name, string? text)
    {
        Assert.Equal(text, resources.Load(name));
        Assert.Equal(text != null, resources.Exists(name));
    }

    [Fact]
    public void Assets_folder_is_found_in_a_parent_folder()
    {
        var deep = folder.File("bin/Debug/net10.0");
        Directory.CreateDirectory(deep);
        // The search starts three levels down and climbs until a parent holds "assets".
        Assert.Equal(folder.File("assets"), TextResources.Locate(deep));
    }
}
