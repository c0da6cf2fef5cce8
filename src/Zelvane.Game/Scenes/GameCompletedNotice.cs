using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// What a player who has finished every level sees at start: the "GameCompleted" popup over the menu backdrop,
/// shown by the start scene's own popup manager.
/// </summary>
public static class GameCompletedNotice
{
    public const string Name = PopupIds.GameCompleted;
    public const string TitlePhrase = GameCompletedPopupBuilder.TitlePhrase;
    public const string BodyPhrase = GameCompletedPopupBuilder.BodyPhrase;

    public static GameObject Build()
    {
        UiTheme.Ensure().SetDarkMode(DataManager.Exists && DataManager.Instance.IsDarkModeOn());
        var canvas = UiKit.Layer("Main Canvas");
        UiKit.Backdrop(canvas, "Background", SpriteRole.MenuBackdrop);
        var popups = UiKit.PopupLayer(canvas, "Popup Layer");
        var manager = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();
        manager.PopupContainer = popups;
        manager.Register(PopupIds.GameCompleted, GameCompletedPopupBuilder.Build(popups, withHomeButton: false));
        manager.Show(PopupIds.GameCompleted);
        return canvas;
    }
}
