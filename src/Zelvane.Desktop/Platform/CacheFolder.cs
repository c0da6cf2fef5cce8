using System.Reflection;
using System.Text;

namespace Zelvane.Desktop.Platform;

/// <summary>
/// Where rebuildable files (painted sprites, font atlases) are kept between runs: $ZELVANE_CACHE_DIR when set
/// (tests and CI point it at a temporary folder), else $XDG_CACHE_HOME/zelvane, else ~/.cache/zelvane. Each
/// build of the program has its own subfolder, so a new version never reads what an old one wrote; the
/// whole folder may be deleted at any time.
/// </summary>
internal static class CacheFolder
{
    public const string Variable = "ZELVANE_CACHE_DIR";

    /// <summary>The cache root, or null when no absolute place can be named.</summary>
    public static string? Root(Func<string, string?> environment)
    {
        var own = environment(Variable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.IsPathRooted(own) ? own : Path.GetFullPath(own);
        var xdg = environment("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "zelvane");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home) ? null : Path.Combine(home, ".cache", "zelvane");
    }

    /// <summary>
    /// Names this build: the module ids of the program's own assemblies, which change whenever their code does
    /// (the art and the font recipe are code).
    /// </summary>
    public static string VersionKey()
    {
        var ids = new StringBuilder();
        foreach (var type in new[] { typeof(CacheFolder), typeof(Game.Ui.Sprites), typeof(Engine.GameHost) })
            ids.Append(type.Assembly.ManifestModule.ModuleVersionId.ToString("N"));
        ids.Append(Assembly.GetExecutingAssembly().GetName().Version);
        return KeyOf(ids.ToString());
    }

    /// <summary>
    /// Sixteen hex digits naming <paramref name="text"/>. A quick 64-bit checksum does: these keys only tell a
    /// handful of builds and recipes apart, and a cryptographic hash would load the whole crypto library at start.
    /// </summary>
    public static string KeyOf(string text) =>
        Rendering.TextureDiskCache.Hash([], Encoding.UTF8.GetBytes(text)).ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>This build's folder for <paramref name="kind"/> under the cache root, or null when there is no root.</summary>
    public static string? For(string kind, Func<string, string?> environment) =>
        Root(environment) is { } root ? Path.Combine(root, VersionKey(), kind) : null;

    /// <summary>Removes the folders older builds left, in the background; a failure only leaves them for next time.</summary>
    public static void PruneOtherVersions(Func<string, string?> environment)
    {
        if (Root(environment) is not { } root) return;
        var keep = VersionKey();
        var thread = new Thread(() =>
        {
            try
            {
                if (!Directory.Exists(root)) return;
                foreach (var dir in Directory.EnumerateDirectories(root))
                {
                    var name = Path.GetFileName(dir);
                    // Only what this program names (16 hex digits) is removed; anything else is left alone.
                    if (name == keep || name.Length != 16 || !name.All(Uri.IsHexDigit)) continue;
                    try { Directory.Delete(dir, recursive: true); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        })
        { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "Cache pruning" };
        thread.Start();
    }
}
