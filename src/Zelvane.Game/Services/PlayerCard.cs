/*
 * Fills one leaderboard row from values its caller passes in. Initialize writes the name and
 * score, picks the medal, colour and score icon, then ends the loading state so the contents show.
 * SetBackground reads isPlayer, so SetPlayer has to run before Initialize for the player's own row
 * to get its colour. Contents, loading and error are separate objects, switched by SetLoading and
 * SetError. Widgets left null are skipped.
 */
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Services;

/// <summary>One row of a leaderboard: the position (a medal for the first three), picture, name, score and its icon.</summary>
public sealed class PlayerCard : Component
{
    public Image? background, profileImage, positionIcon, scoreIcon;
    public Text? playerName, playerTag, position, score, errorMessage;
    public GameObject? contents, loading, imageLoading, errorContent;
    public string posIcon1 = ProgressionSprites.MedalGold, posIcon2 = ProgressionSprites.MedalSilver, posIcon3 = ProgressionSprites.MedalBronze;
    public string iconStar = Sprites.IconStar, iconTrophy = Sprites.IconTrophy, iconLollipop = Sprites.IconLollipop;
    public bool isPlayer, isFriend;

    public void Initialize(LeaderboardType type, string id, string name, int pos, int scoreValue)
    {
        SetBackground(pos);
        if (playerName != null) playerName.text = name;
        if (score != null) score.text = scoreValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetScoreIcon(type);
        SetLoading(false);
    }

    /// <summary>"#" and the position, or the medal of the first three on its own colour.</summary>
    public void SetBackground(int pos)
    {
        // A null medal means the number is shown instead: position 2 gives posIcon2 and hides the
        // text, position 4 shows "#4" and hides the icon.
        var medal = pos switch { 1 => posIcon1, 2 => posIcon2, 3 => posIcon3, _ => null };
        position?.gameObject.SetActive(medal == null);
        if (position != null) position.text = "#" + pos;
        positionIcon?.gameObject.SetActive(medal != null);
        if (positionIcon != null && medal != null) positionIcon.sprite = medal;
        // The player's own row takes Hint even in first place, where it still keeps its medal.
        Recolour(background, isPlayer ? ColorRole.Hint : pos switch
        {
            1 => ColorRole.AccentGold,
            2 or 3 => ColorRole.Pill,
            _ => ColorRole.SurfaceSunken,
        });
    }

    public void SetScoreIcon(LeaderboardType type)
    {
        if (scoreIcon == null) return;
        // Any type other than trophy or lollipop falls back to the star.
        scoreIcon.sprite = type switch { LeaderboardType.TROPHY => iconTrophy, LeaderboardType.LOLLIPOP => iconLollipop, _ => iconStar };
    }

    public void SetLoading(bool isLoading)
    {
        // Clearing the error comes first; with isLoading false, the next line then brings back
        // contents that an earlier error had hidden.
        SetError(false, "Error!");
        contents?.SetActive(!isLoading);
        loading?.SetActive(isLoading);
    }

    public void SetError(bool enable, string message)
    {
        errorContent?.SetActive(enable);
        // Turning the error off does not show the contents again; SetLoading(false) does that.
        if (enable) contents?.SetActive(false);
        errorMessage?.SetPhrase(message);
    }

    public void SetImageLoading(bool enable) => imageLoading?.SetActive(enable);

    /// <summary>The player's own row carries the "You" tag and its own colour.</summary>
    public void SetPlayer(bool player)
    {
        isPlayer = player;
        // The tag is a pill holding the text.
        (playerTag?.gameObject.parent ?? playerTag?.gameObject)?.SetActive(player);
    }

    public void SetFriend(bool friend) => isFriend = friend;

    static void Recolour(Image? image, ColorRole role)
    {
        // An image without a Themed component keeps the colour it has.
        if (image?.GetComponent<Themed>() is not { } themed) return;
        themed.color = role;
        themed.Apply(UiTheme.Current);
    }
}
