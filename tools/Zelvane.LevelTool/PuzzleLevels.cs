using Zelvane.Game.Board;

namespace Zelvane.LevelTool;

/// <summary>Level files as the solvers see them.</summary>
public static class PuzzleLevels
{
    extension(Puzzle)
    {
        /// <summary>The solver's view of a level file; the file should have passed the validator.</summary>
        public static Puzzle FromLevel(LevelData level)
        {
            var rows = level.GridRows;
            var cols = level.GridCols;
            var open = new bool[rows * cols];
            for (var r = 0; r < rows; r++)
                for (var c = 0; c < cols; c++)
                    open[r * cols + c] = level.GridCells[r][c] == 0;
            var ends = new int[level.LinePositions.Count * 2];
            for (var k = 0; k < level.LinePositions.Count; k++)
            {
                var line = level.LinePositions[k];
                ends[2 * k] = line[0].row * cols + line[0].col;
                ends[2 * k + 1] = line[^1].row * cols + line[^1].col;
            }
            return new Puzzle(rows, cols, open, ends);
        }

        /// <summary>The solution paths written in the level file, as cell indices.</summary>
        public static int[][] SolutionOf(LevelData level) =>
            level.LinePositions.Select(line => line.Select(p => p.row * level.GridCols + p.col).ToArray()).ToArray();
    }
}
