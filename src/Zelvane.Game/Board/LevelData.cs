using System.Text.Json;
using System.Text.Json.Nodes;
using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>
/// One level: its file text, parsed lazily (the id line on first use of <see cref="Id"/>, the JSON body on
/// first use of a grid accessor, each at most once), plus the board's per-level state while the app runs.
/// The text and the grid may be let go (<see cref="ReleaseContent"/>) and are read again when next asked for;
/// the numbers read from the file and the board's state stay.
/// </summary>
public sealed class LevelData
{
    readonly LevelResource? levelFile;
    string levelFileText = "";
    bool isTextRead;
    bool isIdParsed;
    bool isFileParsed;
    // The scalar fields were read once: the board raises the star thresholds in place, so a read after a
    // release takes only the grid and the lines from the file again.
    bool areNumbersRead;
    string? id;
    int gridRows, gridCols;
    List<List<int>> gridCells = [];
    List<List<CellPos>> linePositions = [];
    bool isChallengeLibrary;

    public int three_stars, two_stars, one_stars;
    /// <summary>Time limit in minutes; 0 is untimed.</summary>
    public float time;
    public int number_of_max_moves;
    public bool current_level;
    public int level_hardness;

    public string PackId;
    public int LevelIndex;
    /// <summary>The board has raised this object's star thresholds already.</summary>
    public bool valueAdded;
    public List<List<CellPos>>? undoPlacedLineSegments;
    /// <summary>The moves the change an undo takes back had spent (0 or 1): what the undo gives back.</summary>
    public int undoMovesSpent;
    public int undoLastChangedLineIndex;

    public LevelData(LevelResource? levelFile, string packId, int levelIndex)
    {
        this.levelFile = levelFile;
        PackId = packId;
        LevelIndex = levelIndex;
        ResourceName = levelFile?.Name ?? "";
    }

    /// <summary>Name of the level's resource, kept after the reference is dropped (for log lines).</summary>
    public string ResourceName { get; }

    /// <summary>Why the JSON body could not be read, when it could not; the fields then keep their defaults.</summary>
    public string? ParseError { get; private set; }

    public bool IsIdParsed => isIdParsed;
    public bool IsFileParsed => isFileParsed;

    /// <summary>Called when the file text is read from the resource (first use, or first use after a release).</summary>
    public Action<LevelData>? ContentLoaded;

    /// <summary>
    /// Lets go of the file text and the parsed grid and lines, which are most of what a level holds; they are
    /// read from the resource again on next use. A level made from no resource keeps them, having nowhere to
    /// read them from.
    /// </summary>
    public void ReleaseContent()
    {
        if (levelFile == null || !isTextRead) return;
        isTextRead = false;
        levelFileText = "";
        if (isFileParsed && ParseError == null)
        {
            isFileParsed = false;
            gridCells = [];
            linePositions = [];
        }
    }

    /// <summary>Whether the file text is held (read and not released since).</summary>
    public bool IsContentLoaded => isTextRead;

    public string LevelFileText
    {
        get
        {
            if (!isTextRead && levelFile != null)
            {
                isTextRead = true;
                var text = levelFile.Read(out var problem) ?? "";
                ReadError = null;
                if (problem != null) ReadError = $"unreadable file: {problem}";
                else if (text.Length > InputLimits.LevelFileBytes)
                    ReadError = $"unreadable file: {text.Length} characters, more than the {InputLimits.LevelFileBytes} allowed";
                else levelFileText = text;
                ContentLoaded?.Invoke(this);
            }
            return levelFileText;
        }
    }

    /// <summary>Why the file itself could not be read (too big, not UTF-8, not an ordinary file); it then reads as empty.</summary>
    public string? ReadError { get; private set; }

    public string? Id { get { ParseLevelId(); return id; } }

    /// <summary>The id as shown to a person: without control, bidirectional or other invisible characters.</summary>
    public string? DisplayId => Id is { } raw ? LevelText.CleanId(raw) : null;
    public int GridRows { get { ParseLevelFile(); return gridRows; } }
    public int GridCols { get { ParseLevelFile(); return gridCols; } }
    public List<List<int>> GridCells { get { ParseLevelFile(); return gridCells; } }
    public List<List<CellPos>> LinePositions { get { ParseLevelFile(); return linePositions; } }
    public bool is_challenge_library { get { ParseLevelFile(); return isChallengeLibrary; } }

    /// <summary>The time limit in seconds; 0 is untimed.</summary>
    public float TimeLimitSeconds { get { ParseLevelFile(); return time * 60f; } }

    public void SetLevelIndex(int index) => LevelIndex = index;

    public void ParseLevelId()
    {
        if (isIdParsed) return;
        isIdParsed = true;
        var text = LevelFileText;
        var lf = text.IndexOf('\n');
        if (lf >= 1) id = text[..lf];
    }

    public void ParseLevelFile()
    {
        if (isFileParsed) return;
        isFileParsed = true;
        var text = LevelFileText;
        var lf = text.IndexOf('\n');
        if (lf < 0) return;
        var parsed = JsonInput.Parse(text.AsMemory(lf + 1).ToString());
        if (parsed.Error != null || parsed.Problems.Count > 0)
        {
            // A repeated key or an undecodable text means the designer's intent is unclear: the level is broken.
            ParseError = parsed.Error != null ? $"bad JSON: {parsed.Error}" : $"bad JSON: {parsed.Describe()}";
            return;
        }
        if (parsed.Root is not JsonObject root)
        {
            ParseError = "bad JSON: the body is not a JSON object";
            return;
        }
        if (areNumbersRead)
        {
            ReadShape(root);
            return;
        }
        areNumbersRead = true;
        gridRows = ReadInt(root["rows"]);
        gridCols = ReadInt(root["cols"]);
        number_of_max_moves = ReadInt(root["num_moves"]);
        three_stars = ReadInt(root["three_stars"]);
        two_stars = ReadInt(root["two_stars"]);
        one_stars = ReadInt(root["one_stars"]);
        time = (float)ReadNumber(root["time"]);
        current_level = ReadBool(root["currentlevel"]);
        isChallengeLibrary = ReadBool(root["is_challenge_library"]);
        level_hardness = ReadInt(root["level_hardness"]);
        ReadShape(root);
    }

    void ReadShape(JsonObject root)
    {
        if (root["cells"] is JsonArray cells) ParseGridCells(cells);
        if (root["line_coords"] is JsonArray lines) ParseLinePositions(lines);
    }

    public void ParseGridCells(JsonArray array)
    {
        gridCells = [];
        foreach (var row in array)
        {
            var list = new List<int>();
            if (row is JsonArray values)
                foreach (var v in values) list.Add(ReadInt(v));
            gridCells.Add(list);
        }
    }

    public void ParseLinePositions(JsonArray array)
    {
        linePositions = [];
        foreach (var line in array)
        {
            var list = new List<CellPos>();
            if (line is JsonArray values)
                for (var k = 0; k < values.Count; k += 2)
                    list.Add(new CellPos(ReadInt(values[k]), k + 1 < values.Count ? ReadInt(values[k + 1]) : 0));
            linePositions.Add(list);
        }
    }

    static double ReadNumber(JsonNode? node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<double>(out var d) && double.IsFinite(d) ? d : 0;

    /// <summary>Numbers cut toward zero; anything else, or out of range, reads as 0.</summary>
    static int ReadInt(JsonNode? node)
    {
        var d = Math.Truncate(ReadNumber(node));
        return d is >= int.MinValue and <= int.MaxValue ? (int)d : 0;
    }

    /// <summary>true/false, the strings "true"/"false", and any number reads as true.</summary>
    static bool ReadBool(JsonNode? node)
    {
        if (node is not JsonValue v) return false;
        return v.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.Number => true,
            JsonValueKind.String => string.Equals(v.GetValue<string>(), "true", StringComparison.OrdinalIgnoreCase),
            _ => false,
        };
    }
}
