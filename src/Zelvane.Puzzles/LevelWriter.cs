/*
 * Builds the level text in one pass through a single StringBuilder: id line, scalar fields, the
 * grid of cell kinds row by row, then one coordinate list per path. The JSON is assembled by hand,
 * so each loop places its own commas and leaves none after the last item.
 */
using System.Globalization;
using System.Text;

namespace Zelvane.Puzzles;

/// <summary>Writes a made level in the game's level file format: the id line, then one JSON object.</summary>
public static class LevelWriter
{
    public static string Write(string id, GeneratedLevel level, LevelTerms terms)
    {
        var shape = level.Shape;
        var sb = new StringBuilder();
        sb.Append(id).Append('\n');
        sb.Append(CultureInfo.InvariantCulture,
            $"{{\"rows\":{shape.Rows},\"cols\":{shape.Cols},\"num_moves\":0,");
        sb.Append(CultureInfo.InvariantCulture,
            $"\"three_stars\":{terms.ThreeStars},\"two_stars\":{terms.TwoStars},\"one_stars\":{terms.OneStars},");
        // The invariant culture keeps a limit of 2.5 minutes written with a point; a decimal comma
        // would break the JSON.
        sb.Append(CultureInfo.InvariantCulture,
            $"\"time\":{terms.TimeMinutes},\"currentlevel\":false,\"is_challenge_library\":{(terms.Challenge ? "true" : "false")},");
        sb.Append(CultureInfo.InvariantCulture, $"\"level_hardness\":{(int)Math.Round(level.Grade.Score)},\n");
        sb.Append("\"cells\":[\n");
        for (var r = 0; r < shape.Rows; r++)
        {
            sb.Append(" [").Append(string.Join(",", shape.Kinds.Skip(r * shape.Cols).Take(shape.Cols))).Append(']');
            sb.Append(r + 1 < shape.Rows ? ",\n" : "\n");
        }
        sb.Append("],\n\"line_coords\":[\n");
        for (var k = 0; k < level.Paths.Length; k++)
        {
            // Flattens each cell index into row, column: with 5 columns, the path 7, 8 becomes
            // 1,2,1,3.
            var coords = level.Paths[k].SelectMany(cell => new[] { cell / shape.Cols, cell % shape.Cols });
            sb.Append(" [").Append(string.Join(",", coords)).Append(']');
            sb.Append(k + 1 < level.Paths.Length ? ",\n" : "\n");
        }
        sb.Append("]}\n");
        return sb.ToString();
    }
}
