namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// A test that builds the package and installs it on this machine. Skipped, saying why, without dpkg-deb, the
/// display tools or the right to install, or when the game is already installed here (a test never replaces
/// the player's own); when ZELVANE_REQUIRE_E2E=1 (CI) it runs whatever is missing, and fails on it.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute()
    {
        if (DisplayTools.Required) return;
        if (DisplayTools.SkipReason() is { } reason) Skip = reason;
        else if (DisplayTools.Find("dpkg-deb") == null) Skip = "Needs dpkg-deb to build the .deb (a Debian or Ubuntu machine)";
        else if (PackageTools.InstallCommand() == null) Skip = "Needs root or password-free sudo to install the .deb with dpkg -i";
        else if (PackageTools.Installed()) Skip = "zelvane is installed on this machine; the package test does not replace it";
    }
}
