namespace Zelvane.Engine;

/// <summary>Text resources read from the assets folder by relative name ("levels/catalogue.json").</summary>
public sealed class TextResources
{
    public TextResources(string assetsFolder) => Folder = System.IO.Path.GetFullPath(assetsFolder);

    public string Folder { get; }

    /// <summary>The text of a resource, or null when it does not exist or cannot be read; names cannot leave the assets folder.</summary>
    public string? Load(string name) => TryLoad(name, InputLimits.TextResourceBytes, out _);

    /// <summary>
    /// The text of a resource of at most <paramref name="maxBytes"/> bytes of strict UTF-8, or null; when it exists
    /// but cannot be read (too big, not UTF-8, not an ordinary file), <paramref name="problem"/> says why.
    /// </summary>
    public string? TryLoad(string name, int maxBytes, out string? problem)
    {
        problem = null;
        var full = Resolve(name);
        if (full == null) return null;
        return BoundedFile.TryReadText(full, maxBytes, out problem);
    }

    public bool Exists(string name) => Resolve(name) is { } full && File.Exists(full);

    public string? Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || System.IO.Path.IsPathRooted(name) || name.Contains('\0')) return null;
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Folder, name));
        var root = Folder.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Folder : Folder + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Finds the assets folder next to the program or in a parent folder (a source checkout).</summary>
    public static string Locate(string startFolder)
    {
        for (var dir = new DirectoryInfo(startFolder); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return System.IO.Path.Combine(startFolder, "assets");
    }
}
