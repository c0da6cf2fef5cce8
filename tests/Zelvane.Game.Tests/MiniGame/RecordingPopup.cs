using Zelvane.Game.Shell;

namespace Zelvane.Game.Tests.MiniGame;

/// <summary>A popup that only records the input of each showing, standing in for one another part of the game builds.</summary>
public sealed class RecordingPopup : Popup
{
    public List<List<object>?> shown = [];

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        shown.Add(inData);
        base.OnShowing(inData, showContent);
    }
}
