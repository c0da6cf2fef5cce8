namespace Zelvane.Desktop.Platform;

/// <summary>Where the player's files live unless the command line says otherwise.</summary>
internal static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/zelvane, or ~/.local/share/zelvane when it is unset or not absolute.</summary>
    public static string Default(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "zelvane");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "zelvane");
    }

    /// <summary>The folder to use, created if missing.</summary>
    public static string Resolve(string? requested)
    {
        var folder = Path.GetFullPath(requested ?? Default(Environment.GetEnvironmentVariable));
        Directory.CreateDirectory(folder);
        return folder;
    }
}
