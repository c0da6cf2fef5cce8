using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>On the board's container: takes the pointer (and keeps it, even off the board) for the board.</summary>
public sealed class BoardContainerInput : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public GameGrid grid = null!;

    public void OnPointerDown(PointerEventData e) => grid.OnPointerDown(e);
    public void OnDrag(PointerEventData e) => grid.OnDrag(e);
    public void OnPointerUp(PointerEventData e) => grid.OnPointerUp(e);
}
