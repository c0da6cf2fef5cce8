using Zelvane.Engine;
using Zelvane.Game.Framework;

namespace Zelvane.Game.Progression;

/// <summary>One counter's row of the profile: its medal, medal number, count, bar, gift and progress or complete view.</summary>
public sealed class ProfileMedalRow
{
    public Image? medalImage, giftImage;
    public Text? medalNumber, countText;
    public AnimatedScrollbar? bar;
    public GameObject? progressContainer, completeContainer;
}
