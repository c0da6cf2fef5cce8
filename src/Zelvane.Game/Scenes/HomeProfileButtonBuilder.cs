using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The home screen's profile button, top left across from the settings gear: the player's sticker on a round
/// button, with the profile badge, opening the profile popup.
/// </summary>
public static class HomeProfileButtonBuilder
{
    public const string ButtonName = "ProfileButton";
    public const string PictureName = "ProfileButtonPicture";
    public const string BadgeName = "ProfileBadge";

    public static GameObject Build(GameObject elements, StartScreen screen, GameUIManager manager)
    {
        var button = UiKit.IconButton(elements, ButtonName, ProgressionSprites.Sticker(0, 0), () => manager.ShowPopup(PopupIds.ProfileScreen));
        button.From(UiPlacement.TopLeft).At(100, -250);
        var picture = button.gameObject.Find("Icon")!.GetComponent<Image>()!;
        picture.gameObject.name = PictureName;
        // A sticker keeps its own colours; the glyph tint of the kit's round buttons is for line icons.
        if (picture.GetComponent<Themed>() is { } themed)
        {
            themed.color = ColorRole.Plain;
            themed.Apply(UiTheme.Current);
        }
        picture.gameObject.Fill(16, 20, 16, 12);
        manager.profileImage = picture;
        var text = UiKit.NotificationBadge(button.gameObject, BadgeName);
        var badge = text.gameObject.parent!;
        badge.SetActive(false);
        (screen.NotificationProfileScreen, screen.NotificationProfileScreenText) = (badge, text);
        return button.gameObject;
    }
}
