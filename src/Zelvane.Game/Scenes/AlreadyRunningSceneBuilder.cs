using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// What a second start on a data folder in use shows instead of the game: that Zelvane is already running there,
/// the folder, and a button that closes the window. Its host keeps no data folder, so it writes nothing.
/// </summary>
public static class AlreadyRunningSceneBuilder
{
    public const int SceneIndex = 9;
    public const string TitlePhrase = "Already running";
    public const string MessagePhrase = "Zelvane is already running with this data folder";
    public const string BodyPhrase = "Close this window and play on in the other one. Folder: {[folder]}";
    public const string ClosePhrase = "Close";
    public const string MessageName = "AlreadyRunningMessage";
    public const string FolderName = "AlreadyRunningFolder";
    public const string CloseButtonName = "AlreadyRunningCloseButton";

    public static void Register(GameHost host, string folder) =>
        host.Scenes.Register(SceneIndex, _ => Build(host, folder));

    static void Build(GameHost host, string folder)
    {
        var layer = UiKit.Layer("AlreadyRunning");
        UiKit.Backdrop(layer, "Background");
        var card = UiKit.Card(layer, "AlreadyRunningCard", new Vector2(900, 900), TitlePhrase);
        UiKit.Icon(card.Body, "AlreadyRunningIcon", Sprites.IconLock, new Vector2(180, 180), ColorRole.AccentSky).At(0, 230);
        UiKit.Label(card.Body, MessageName, MessagePhrase, TextStyle.Heading).Sized(780, 150).At(0, 50).wrap = true;
        UiKit.Label(card.Body, FolderName, null, TextStyle.Caption, ColorRole.InkSoft).Sized(780, 130).At(0, -100).SetPhrase(BodyPhrase, ("folder", folder));
        UiKit.PrimaryButton(card.Body, CloseButtonName, ClosePhrase, host.RequestQuit).At(0, -290);
    }
}
