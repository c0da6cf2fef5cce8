using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Json.Serialization;

namespace Zelvane.LevelTool;

/// <summary>The catalogue file the game reads: bundles of packs of level files, paths relative to its folder.</summary>
public sealed record CatalogueIndex(List<CatalogueBundle> Bundles)
{
    public const string FileName = "catalogue.json";

    public static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        WriteIndented = true,
    };

    /// <summary>Indented, with every level entry on a line of its own so a review reads one level a line.</summary>
    public string ToJson()
    {
        var text = JsonSerializer.Serialize(this, Json);
        text = Regex.Replace(text, @"\{\s*""file""[^{}]*\}", m => Regex.Replace(m.Value, @"\s+", " "));
        return text + "\n";
    }

    /// <summary>The catalogue, or null with the reason when the text is not one.</summary>
    public static (CatalogueIndex? Index, string? Error) Parse(string text)
    {
        try
        {
            var index = JsonSerializer.Deserialize<CatalogueIndex>(text, Json);
            return index?.Bundles == null ? (null, "no \"bundles\" list") : (index, null);
        }
        catch (JsonException e)
        {
            return (null, $"bad JSON: {e.Message}");
        }
    }
}
