/*
 * Tells which side of a cell its line continues to.
 */
namespace Zelvane.Game.Board;

public enum ConnectedDirection
{
    None = 0,
    Top = 1,
    Right = 2,
    Bottom = 3,
    Left = 4,
}
