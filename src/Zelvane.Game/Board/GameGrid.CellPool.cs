using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>The cell views: made once, handed out at every setup and all taken back at the next.</summary>
public partial class GameGrid
{
    void EnsurePool()
    {
        while (cellPool.Count < PreparedCellViews) cellPool.Add(MakeCellView());
    }

    GridCell MakeCellView()
    {
        var view = GameObject.Instantiate(cellTemplate, container.gameObject);
        view.gameObject.name = "GridCell";
        view.gameObject.SetActive(false);
        return view;
    }

    GridCell TakeCellView()
    {
        if (cellViewsInUse == cellPool.Count) cellPool.Add(MakeCellView());
        var view = cellPool[cellViewsInUse++];
        view.gameObject.SetActive(true);
        return view;
    }

    void ReturnAllCellViews()
    {
        for (var i = 0; i < cellViewsInUse; i++) cellPool[i].gameObject.SetActive(false);
        cellViewsInUse = 0;
    }
}
