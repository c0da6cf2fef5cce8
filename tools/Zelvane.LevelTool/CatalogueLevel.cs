namespace Zelvane.LevelTool;

/// <summary>One level of a pack; <see cref="Iterations"/> lists a challenge level's alternatives (null otherwise).</summary>
public sealed record CatalogueLevel(string File, List<string>? Iterations = null);
