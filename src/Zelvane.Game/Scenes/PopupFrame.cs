using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>
/// The frame every popup of the game is built in: a stretched root named by the popup's id holding the popup
/// component, a dim that fades, and a kit card (title header, close button) that pops in and out as the popup's
/// content part. The popup is hidden by its manager when the card's disappear animation ends.
/// </summary>
public static class PopupFrame
{
    public const float FadeTime = 0.2f;

    /// <summary>Builds popup <typeparamref name="T"/> under <paramref name="layer"/>; the close button (when wanted) cancels it.</summary>
    public static (T Popup, CardParts Card) Build<T>(GameObject layer, string id, Vector2 size, string titlePhrase, bool closeButton = true)
        where T : Popup, new()
    {
        var root = UiKit.Node(layer, id).Fill();
        var popup = root.AddComponent<T>();

        var dim = UiKit.Dim(root, "Dim");
        dim.SetActive(true);
        dim.GetComponent<CanvasGroup>()!.alpha = 0;
        popup.BackdropContainer = Fade(dim.AddComponent<Screen>());

        var card = UiKit.Card(root, "Card", size, titlePhrase, closeButton ? () => popup.Hide(true) : null);
        var content = card.Root.AddComponent<Screen>();
        content.id = "Content";
        card.Root.Rect.localScale = Vector2.Zero;
        popup.ContentContainer = ContainerAnimations.Animate(content, ContainerAnimations.ContentEnd);
        return (popup, card);
    }

    static Screen Fade(Screen part)
    {
        var appear = new AnimationClip("Appear", FadeTime).Add("", AnimatedProperty.Alpha, new Key(0, 0), new Key(FadeTime, 1));
        var disappear = new AnimationClip("Disappear", FadeTime).Add("", AnimatedProperty.Alpha, new Key(0, 1), new Key(FadeTime, 0));
        var animator = part.gameObject.AddComponent<Animator>();
        animator.controller = new AnimatorController("Idle")
            .State("Idle", null)
            .State("Appear", appear)
            .State("Disappear", disappear)
            .Go(null, "Appear", Condition.When(Popup.AppearParameter))
            .Go("Appear", "Disappear", Condition.When(Popup.AppearParameter, false));
        return part;
    }
}
