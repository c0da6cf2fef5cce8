using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>What a player who has finished every level sees at start: a card that says so.</summary>
public static class GameCompletedNotice
{
    public const string Name = "GameCompleted";
    public const string TitlePhrase = "Well done!";
    public const string BodyPhrase = "You have finished every level. New levels are on their way.";

    public static GameObject Build()
    {
        UiTheme.Ensure().SetDarkMode(DataManager.Exists && DataManager.Instance.IsDarkModeOn());
        var canvas = UiKit.Layer("Main Canvas");
        UiKit.Backdrop(canvas, "Background", SpriteRole.MenuBackdrop);
        var card = UiKit.Card(canvas, Name, new Vector2(880, 640), TitlePhrase);
        UiKit.Label(card.Body, "Message", BodyPhrase).Sized(740, 300).At(0, -20);
        UiMotion.Breathe(card.Root, 1.015f, 2.2f);
        return card.Root;
    }
}
