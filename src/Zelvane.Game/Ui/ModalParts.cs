using Zelvane.Engine;

namespace Zelvane.Game.Ui;

/// <summary>A built modal: a stretched root holding the dim backdrop and the card over it; hidden until shown.</summary>
public sealed record ModalParts(GameObject Root, GameObject Dim, CardParts Card)
{
    /// <summary>Shows it with the kit's pop-in.</summary>
    public void Show()
    {
        Root.SetActive(true);
        UiMotion.PopIn(Card.Root, Dim);
    }

    /// <summary>Fades it out, then hides it and calls <paramref name="done"/>.</summary>
    public void Hide(Action? done = null) => UiMotion.PopOut(Card.Root, Dim, () =>
    {
        Root.SetActive(false);
        done?.Invoke();
    });
}
