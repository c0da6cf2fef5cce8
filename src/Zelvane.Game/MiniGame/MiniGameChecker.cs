using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.MiniGame;

/// <summary>
/// The bonus game's card on the home screen: how far the collected stars are towards one play (a bar and
/// "s/cost"), a shine and the complete picture once they pay for it, the lock text below the unlock level, and
/// its button opening the entry popup. It makes no level check itself: the home screen locks it.
/// </summary>
public sealed class MiniGameChecker : Component
{
    public const string UnlockPhrase = "Unlock at level x";

    public AnimatedScrollbar? StarProgressBar;
    public GameObject? display_collected_stars;
    public GameObject? CardAnimatedShine;
    public string CompleteProgressBG = "";
    public string IncompleteProgressBG = "";
    public string DarkBackground = "";
    public Image? Background;
    public Image? lockBackground;
    public Text? lockInfo;
    public int max_stars;

    protected override void Start()
    {
        max_stars = GameConfiguration.Exists ? GameConfiguration.Instance.MiniGameMaxStars : 0;
        UpdateStarsInfoDisplay();
        var unlock = GameConfiguration.Exists ? GameConfiguration.Instance.UnlockLevelMiniGame : 0;
        var level = DataManager.Exists ? DataManager.Instance.GetData(K.CurrentLevel) : 1;
        var locked = level < unlock;
        if (locked && lockInfo != null)
            lockInfo.text = Host.Localization.Translate(UnlockPhrase, ("x", unlock));
        // Stars towards a play mean nothing before the game opens: the lock's own line takes their place.
        StarProgressBar?.gameObject.parent?.SetActive(!locked);
        display_collected_stars?.SetActive(!locked);
    }

    /// <summary>Refreshes the bar, the count, the shine and the card picture from the collected stars.</summary>
    public void UpdateStarsInfoDisplay()
    {
        var stars = DataManager.Exists ? DataManager.Instance.GetData(K.MiniGameStars) : 0;
        var s = Math.Min(stars, max_stars);
        var full = s >= max_stars;
        StarProgressBar?.SetValue(max_stars > 0 ? s / (float)max_stars : 1, true);
        CardAnimatedShine?.SetActive(full);
        var dark = DataManager.Exists && DataManager.Instance.IsDarkModeOn();
        var picture = dark ? DarkBackground : full ? CompleteProgressBG : IncompleteProgressBG;
        if (Background != null && picture != "") Background.sprite = picture;
        if (dark && lockBackground != null && DarkBackground != "") lockBackground.sprite = DarkBackground;
        if ((display_collected_stars?.GetComponent<Text>() ?? display_collected_stars?.GetComponentInChildren<Text>(true)) is { } text)
            text.text = s.ToString(CultureInfo.InvariantCulture) + "/" + max_stars.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The card's button: the entry popup, with no input and no close handler.</summary>
    public void claim()
    {
        if (PopupManager.Exists) PopupManager.Instance.Show(PopupIds.MiniGamePopup, null, null);
    }
}
