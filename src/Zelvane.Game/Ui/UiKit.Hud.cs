using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Ui;

public static partial class UiKit
{
    /// <summary>
    /// A counter pill: a white pill with a coloured round badge holding the glyph, the number (written by its owner,
    /// who may colour it), and with <paramref name="withBar"/> a bar under the number whose fill its owner sets.
    /// The pill pops when its number changes.
    /// </summary>
    public static CounterPillParts CounterPill(GameObject parent, string name, string icon, ColorRole accent, bool withBar = false)
    {
        var pill = Picture(Node(parent, name, UiMetrics.PillSize), ColorRole.Pill, SpriteRole.Pill);
        pill.type = ImageType.Sliced;
        var root = pill.gameObject;

        var badge = Picture(Node(root, "Badge", UiMetrics.BadgeSize), accent, SpriteRole.Badge);
        badge.From(UiPlacement.Left).At(70, 2);
        var glyph = Icon(badge.gameObject, "Icon", icon, Vector2.Zero, ColorRole.Glyph);
        glyph.gameObject.Fill(18, 18, 18, 18);

        Image? fill = null;
        if (withBar) fill = BarImages(root, accent, new Vector2(135 + UiMetrics.BarSize.X / 2, 26) - root.Rect.Size / 2);

        var value = Label(root, "Text", null, TextStyle.Counter).Fill(125, withBar ? 48 : 12, 20, withBar ? 8 : 12);
        // The owner colours the number (the board greens a finished counter); the look gives its outline.
        Themed(value.gameObject, value, null);
        Restyle(value, outline: ColorRole.CounterOutline);
        value.outlineWidth = 2;
        value.fontSize = UiMetrics.CounterSize - 4;
        root.AddComponent<PopOnTextChange>().text = value;
        return new CounterPillParts(root, value, badge, glyph, fill);
    }

    /// <summary>A progress bar that eases toward the value it is given (<see cref="AnimatedScrollbar.SetValue"/>).</summary>
    public static AnimatedScrollbar ProgressBar(GameObject parent, string name, ColorRole accent, Vector2? size = null)
    {
        var bar = Node(parent, name, size ?? UiMetrics.BarSize);
        var fill = BarImages(bar, accent, Vector2.Zero);
        fill.gameObject.Fill();
        bar.Find("Track")!.Fill();
        var animated = fill.gameObject.AddComponent<AnimatedScrollbar>();
        animated.fillImage = fill;
        return animated;
    }

    /// <summary>The track ("Track") and the fill ("Progress") of a bar centred at <paramref name="centre"/>, empty.</summary>
    static Image BarImages(GameObject parent, ColorRole accent, Vector2 centre)
    {
        var track = Picture(Node(parent, "Track", UiMetrics.BarSize), ColorRole.Track, SpriteRole.Track);
        track.At(centre.X, centre.Y);
        var fill = Picture(Node(parent, "Progress", UiMetrics.BarSize), accent, SpriteRole.BarFill);
        fill.At(centre.X, centre.Y);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        return fill;
    }

    /// <summary>A soft pill with an icon and a line of advice (the board's fill hint), breathing gently.</summary>
    public static GameObject HintPill(GameObject parent, string name, string icon, string phrase, Vector2 size)
    {
        var back = Picture(Node(parent, name, size), ColorRole.Hint, SpriteRole.Button);
        back.type = ImageType.Sliced;
        var root = back.gameObject;
        Icon(root, "Icon", icon, new Vector2(72, 72)).From(UiPlacement.Left).At(64, 4);
        var text = Label(root, "Text", phrase, TextStyle.Body, ColorRole.HintText).Fill(100, 8, 30, 4);
        (text.wrap, text.bold) = (false, true);
        UiMotion.Breathe(root, 1.04f, 0.9f);
        return root;
    }

    /// <summary>A small red disc with a number, for "something new here" on a button.</summary>
    public static Text NotificationBadge(GameObject parent, string name)
    {
        var disc = Picture(Node(parent, name, UiMetrics.NotificationBadgeSize), ColorRole.Badge, SpriteRole.Badge);
        disc.From(UiPlacement.TopRight).At(-8, -8);
        var text = Label(disc.gameObject, "Text", null, TextStyle.Caption, ColorRole.BadgeText).Fill(4, 6, 4, 4);
        (text.wrap, text.bold) = (false, true);
        return text;
    }

    /// <summary>One reward: its icon and "x amount" on a sunken chip.</summary>
    public static GameObject RewardChip(GameObject parent, RewardItem reward)
    {
        var chip = Panel(parent, reward.Name, UiMetrics.RewardChipSize, ColorRole.SurfaceSunken, SpriteRole.Strip).gameObject;
        Icon(chip, "Icon", reward.Icon, new Vector2(UiMetrics.RewardIconSize, UiMetrics.RewardIconSize))
            .From(UiPlacement.Left).At(UiMetrics.RewardIconSize / 2 + 12, 0);
        var amount = Label(chip, "Amount", null, TextStyle.Counter).Fill(UiMetrics.RewardIconSize + 16, 8, 12, 8);
        (amount.wrap, amount.alignment) = (false, TextAnchor.MiddleCenter);
        amount.fontSize = UiMetrics.ButtonTextSize;
        amount.SetPhrase("x {[amount]}", ("amount", reward.Amount));
        return chip;
    }

    /// <summary>A centred row of reward chips, one per reward, spaced evenly.</summary>
    public static GameObject RewardRow(GameObject parent, string name, IReadOnlyList<RewardItem> rewards)
    {
        var chip = UiMetrics.RewardChipSize;
        var width = rewards.Count * chip.X + Math.Max(0, rewards.Count - 1) * UiMetrics.SpaceSmall;
        var row = Node(parent, name, new Vector2(MathF.Max(width, chip.X), chip.Y));
        var layout = row.AddComponent<LayoutGroup>();
        (layout.axis, layout.spacing, layout.centre) = (LayoutAxis.Row, UiMetrics.SpaceSmall, true);
        foreach (var reward in rewards) RewardChip(row, reward);
        return row;
    }

    /// <summary>
    /// An on/off switch: a rounded track with a knob, green and to the right while on. <paramref name="onChanged"/>
    /// hears the player's changes only.
    /// </summary>
    public static Toggle Toggle(GameObject parent, string name, bool isOn, Action<bool>? onChanged = null)
    {
        var o = Node(parent, name, UiMetrics.ToggleSize);
        // A clear image over the whole switch takes the click.
        o.AddComponent<Image>().color = Color.clear;
        var on = SwitchFace(o, "On", ColorRole.ToggleOn, knobRight: true);
        var off = SwitchFace(o, "Off", ColorRole.ToggleOff, knobRight: false);
        var toggle = o.AddComponent<Toggle>();
        (toggle.graphic, toggle.offGraphic) = (on, off);
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.onValueChanged = onChanged;
        return toggle;
    }

    static GameObject SwitchFace(GameObject parent, string name, ColorRole track, bool knobRight)
    {
        var face = Picture(Node(parent, name).Fill(), track, SpriteRole.ToggleTrack).gameObject;
        var knob = UiMetrics.ToggleSize.Y - 12;
        var x = (UiMetrics.ToggleSize.X - UiMetrics.ToggleSize.Y) / 2 * (knobRight ? 1 : -1);
        Picture(Node(face, "Knob", new Vector2(knob, knob)), ColorRole.Knob, SpriteRole.ToggleKnob).At(x, 0);
        return face;
    }
}
