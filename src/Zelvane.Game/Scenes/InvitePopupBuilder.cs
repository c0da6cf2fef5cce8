using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Services;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The invite-friends popup, under either of its ids (the level scene's "InviteScreen", the home screen's
/// "InvitePopup"): the envelope, a line of why, the game's address on a strip, and the invite button.
/// </summary>
public static class InvitePopupBuilder
{
    public const string BodyPhrase = "Puzzles are sweeter together. Send your friends the way to Zelvane!";

    public static InvitePopup Build(GameObject layer, string id = PopupIds.InviteScreen)
    {
        var (popup, card) = PopupFrame.Build<InvitePopup>(layer, id, new Vector2(880, 940), InvitePopup.SubjectPhrase);
        var body = card.Body;
        var envelope = UiKit.Icon(body, "InviteEnvelope", DeviceSprites.Invite, new Vector2(250, 250)).At(0, 240);
        UiMotion.Breathe(envelope.gameObject, 1.04f, 1.6f);
        UiKit.Label(body, "InviteMessage", BodyPhrase).Sized(720, 160).At(0, 20);
        var strip = UiKit.Panel(body, "InviteAddressStrip", new Vector2(680, 100), ColorRole.Strip, SpriteRole.Strip).At(0, -120);
        popup.addressText = UiKit.Label(strip.gameObject, "InviteAddress", null, TextStyle.Caption, ColorRole.InkSoft).Fill(30, 10, 30, 10);
        (popup.addressText.wrap, popup.addressText.bold) = (false, true);
        UiKit.PrimaryButton(body, "InviteShareButton", InvitePopup.InvitePhrase, popup.Share).At(0, -290);
        return popup;
    }
}
