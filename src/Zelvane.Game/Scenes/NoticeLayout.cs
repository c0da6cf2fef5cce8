using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The body of a short notice popup, the same in every one: a gently breathing picture at the top, the message,
/// then the main button over the second one.
/// </summary>
public static class NoticeLayout
{
    public readonly record struct Choice(string Name, string Phrase, Action OnClick);

    public static void Fill(GameObject body, Image picture, string messageName, string messagePhrase, Choice main, Choice second)
    {
        UiMotion.Breathe(picture.gameObject, 1.04f, 1.6f);
        UiKit.Label(body, messageName, messagePhrase).Sized(740, 220).At(0, 10);
        UiKit.PrimaryButton(body, main.Name, main.Phrase, main.OnClick).At(0, -170);
        UiKit.SecondaryButton(body, second.Name, second.Phrase, second.OnClick).At(0, -330);
    }
}
