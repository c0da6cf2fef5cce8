/*
 * Runs the packaging script, inspects the .deb and tarball it leaves in a temporary folder, then
 * installs the .deb, starts its command for one frame and purges it. Inspection comes first, so a
 * package that fails it is never installed. Installing, starting and purging happen under the lock
 * from PackageTools.TakeTurn. The preconditions that PackageFact turns into skips are asserted
 * again in the test, for runs where skipping is switched off.
 */
namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>The package to install: built by its script, installed with dpkg, started from its command, removed.</summary>
public sealed class PackageTests(XDisplay display) : IClassFixture<XDisplay>, IDisposable
{
    /// <summary>
    /// Not passed to the build script: it must match the version the script puts in its file names,
    /// here zelvane_1.0.0_amd64.deb.
    /// </summary>
    const string Version = "1.0.0";
    const string Id = "org.zelvane.Zelvane";
    readonly string dir = Directory.CreateTempSubdirectory("zelvane-package-").FullName;

    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Zelvane.slnx"))) return d.FullName;
        throw new InvalidOperationException("The tests do not run inside the repository");
    }

    /// <summary>
    /// PackageTools.Run gives -1 for a program that timed out or could not start, so those fail
    /// here too, with their output.
    /// </summary>
    static void Ok((int Code, string Output) run, string what) => Assert.True(run.Code == 0, $"{what} failed ({run.Code}):\n{run.Output}");

    [PackageFact]
    public void The_package_builds_installs_with_dpkg_starts_its_command_for_a_frame_and_removes_cleanly()
    {
        var x = display.Require();
        Assert.True(DisplayTools.Find("dpkg-deb") != null, "dpkg-deb is missing: the package cannot be built here");
        Assert.True(DisplayTools.Find("appstreamcli") != null, "appstreamcli is missing (apt-get install appstream): the metainfo cannot be checked");
        var sudo = PackageTools.InstallCommand();
        // An empty array is a valid answer (already root); only null means there is no way to
        // install.
        Assert.True(sudo != null, "neither root nor password-free sudo: the .deb cannot be installed");

        var output = Path.Combine(dir, "out");
        Ok(PackageTools.Run("bash", [Path.Combine(RepoRoot(), "packaging", "build.sh"), output], timeout: TimeSpan.FromMinutes(10)), "packaging/build.sh");
        var deb = Path.Combine(output, $"zelvane_{Version}_amd64.deb");
        var tarball = Path.Combine(output, $"zelvane-{Version}-linux-x64.tar.gz");

        var contents = PackageTools.Run("dpkg-deb", ["--contents", deb]).Output;
        string[] expected =
        [
            "./usr/bin/zelvane", "./usr/lib/zelvane/Zelvane.Desktop", "./usr/lib/zelvane/assets/",
            $"./usr/share/applications/{Id}.desktop", $"./usr/share/metainfo/{Id}.metainfo.xml",
            .. new[] { 16, 24, 32, 48, 64, 128, 256, 512 }.Select(n => $"./usr/share/icons/hicolor/{n}x{n}/apps/{Id}.png"),
        ];
        // The leading space ties each match to the start of a path in the listing.
        Assert.All(expected, path => Assert.Contains(" " + path, contents, StringComparison.Ordinal));
        var listed = PackageTools.Run("tar", ["-tzf", tarball]).Output;
        Assert.Contains($"zelvane-{Version}/bin/zelvane", listed, StringComparison.Ordinal);
        Assert.Contains($"zelvane-{Version}/share/icons/hicolor/512x512/apps/{Id}.png", listed, StringComparison.Ordinal);

        var unpacked = Path.Combine(dir, "unpacked");
        // Unpacks without installing, so this needs no root.
        Ok(PackageTools.Run("dpkg-deb", ["-x", deb, unpacked]), "dpkg-deb -x");
        Ok(PackageTools.Run("appstreamcli", ["validate", "--no-net", Path.Combine(unpacked, "usr", "share", "metainfo", $"{Id}.metainfo.xml")]), "appstreamcli validate");
        Assert.Equal("512 512", DisplayTools.Run("identify", ["-format", "%w %h", Path.Combine(unpacked, "usr", "share", "icons", "hicolor", "512x512", "apps", $"{Id}.png")]));

        // Taken before the check below, so another run's short-lived install is not mistaken for
        // the player's; held until the method ends.
        using var turn = PackageTools.TakeTurn(TimeSpan.FromMinutes(5));
        // Stays outside the try: failing inside it would purge the copy that was already
        // installed.
        Assert.False(PackageTools.Installed(), "zelvane is already installed here; the test does not replace it");
        try
        {
            // Inside the try, so an install that fails halfway is purged as well.
            Ok(PackageTools.Dpkg(sudo!, "-i", deb), "dpkg -i");
            var shot = Path.Combine(dir, "installed.png");
            // Run waits for the exit, so the game must end by itself after its frame; two minutes
            // without that counts as failure.
            var started = PackageTools.Run("/usr/bin/zelvane", ["--frames", "1", "--data-dir", Path.Combine(dir, "data"), "--screenshot", shot],
                new Dictionary<string, string> { ["DISPLAY"] = x, ["ZELVANE_CACHE_DIR"] = Path.Combine(dir, "cache") }, TimeSpan.FromMinutes(2));
            Ok(started, "the installed zelvane");
            Assert.True(File.Exists(shot), "the installed game drew no frame:\n" + started.Output);
            Assert.Equal("540 960", DisplayTools.Run("identify", ["-format", "%w %h", shot]));
        }
        finally
        {
            Ok(PackageTools.Dpkg(sudo!, "--purge", PackageTools.Package), "dpkg --purge");
        }
        Assert.False(PackageTools.Installed(), "the package is still installed after its removal");
        // Looks at the disk itself, since dpkg's status does not show files left behind.
        Assert.False(File.Exists("/usr/bin/zelvane") || Directory.Exists("/usr/lib/zelvane"), "the removal left the program behind");
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
