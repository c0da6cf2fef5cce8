using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Scenes;

/// <summary>A primary button that shows an icon and a number ("x 120") instead of a caption: what a purchase costs or gives.</summary>
public static class PriceButton
{
    public static (Button Button, Text Amount) Build(GameObject parent, string name, string icon, Action onClick, Vector2 size)
    {
        var button = UiKit.PrimaryButton(parent, name, "", onClick).Sized(size.X, size.Y);
        // The kit's caption gives way to the number, which its owner writes.
        GameObject.DestroyImmediate(button.gameObject.Find("Label"));
        var iconSize = size.Y * 0.58f;
        UiKit.Icon(button.gameObject, name + "Icon", icon, new Vector2(iconSize, iconSize)).From(UiPlacement.Left).At(iconSize / 2 + 28, 6);
        var amount = UiKit.Label(button.gameObject, name + "Amount", null, TextStyle.Button, ColorRole.PrimaryText).Fill(iconSize + 36, 16, 28, 6);
        UiKit.Restyle(amount, shadow: ColorRole.ButtonTextShadow);
        amount.wrap = false;
        return (button, amount);
    }
}
