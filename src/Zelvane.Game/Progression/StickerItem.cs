using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Progression;

/// <summary>One sticker of the sticker popup's list: its picture, its copies so far, and whether it is in use.</summary>
public sealed class StickerItem : Component
{
    public const string UsePhrase = "Use";
    public const string UsingPhrase = "Using";
    public const string MorePhrase = "Unlock {[amount]} more to use this as profile";

    public Image? icon;
    public AnimatedScrollbar? bar;
    public GameObject? barRoot;
    public Text? countText, useText, line;
    public Button? button;
    public int parentId, id;

    /// <summary>Shows the sticker as it stands; only a sticker with a copy can be tapped.</summary>
    public void Fill(Sticker sticker, StickerCollection collection)
    {
        (parentId, id) = (sticker.parentId, sticker.id);
        if (icon != null)
        {
            icon.sprite = sticker.icon;
            // Not complete: a faint picture, grey while no copy is owned.
            icon.color = sticker.unlocked ? Color.white : sticker.amount > 0 ? new Color(1, 1, 1, 0.3f) : new Color(0.5f, 0.5f, 0.5f, 0.3f);
        }
        barRoot?.SetActive(!sticker.unlocked);
        if (bar?.fillImage != null) bar.fillImage.color = collection.color;
        bar?.SetValueImmidiet(sticker.max > 0 ? Math.Clamp(sticker.amount / (float)sticker.max, 0, 1) : 1);
        if (countText != null)
        {
            countText.gameObject.SetActive(!sticker.unlocked);
            countText.text = sticker.amount.ToString(CultureInfo.InvariantCulture) + "/" + sticker.max.ToString(CultureInfo.InvariantCulture);
        }
        if (line != null)
        {
            line.gameObject.SetActive(!sticker.unlocked && sticker.amount > 0);
            line.SetPhrase(MorePhrase, ("amount", sticker.max - sticker.amount));
        }
        if (useText != null)
        {
            useText.gameObject.SetActive(sticker.unlocked);
            useText.SetPhrase(sticker.isCurrent ? UsingPhrase : UsePhrase);
            // Ink for the one in use, a deep green for the rest: both read on the card in either look.
            useText.color = UiTheme.Current[sticker.isCurrent ? ColorRole.Ink : ColorRole.CounterDone];
        }
        if (button != null) button.interactable = sticker.amount > 0;
    }
}
