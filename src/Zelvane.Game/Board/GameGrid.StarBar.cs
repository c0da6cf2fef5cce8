using System.Globalization;
using Zelvane.Engine;

namespace Zelvane.Game.Board;

/// <summary>
/// The star bar: how many stars the moves done so far still allow, as three star pictures, the moves left in
/// the current zone and a meter that eases toward its level.
/// </summary>
public partial class GameGrid
{
    /// <summary>Weight per second of the meter's easing toward its target.</summary>
    public const float StarMeterSpeed = 3f;

    // Designer references of the star bar; each may be missing.
    public Image? threeStarImage, twoStarImage, oneStarImage;
    public Text? threeStarText, twoStarText, oneStarText;
    public Image? starMeter;
    /// <summary>Entry 0 the unearned look, entry 1 the earned look.</summary>
    public List<string> starSprites = ["star_unearned", "star_earned"];
    /// <summary>The meter's levels from top to bottom; each zone runs between two of them.</summary>
    public float starMeterFull = 1f, starMeterHigh = 0.7f, starMeterMiddle = 0.4f, starMeterLow = 0.12f, starMeterEmpty = 0f;

    /// <summary>The level the meter's fill is moving toward.</summary>
    public float starMeterValue;

    /// <summary>The star zone of <see cref="moves_done"/> into the flags, the star pictures, the zone's moves left and the meter.</summary>
    public virtual void stars_progressive_bar()
    {
        var level = activelevel;
        if (level == null) return;
        var zone = StarZone(moves_done);
        three_stars = zone == 3;
        two_stars = zone == 2;
        one_star = zone == 1;
        if (zone == 3) lollipop = true;
        else if (zone == 2) lollipop = false;
        SetStarImages(zone >= 3, zone >= 2, zone >= 1);

        switch (zone)
        {
            case 3:
                SetStarMeter(Fraction(moves_done, level.three_stars), starMeterFull, starMeterHigh);
                break;
            case 2:
                SetStarMeter(Fraction(moves_done - level.three_stars, level.two_stars), starMeterHigh, starMeterMiddle);
                break;
            case 1:
                SetStarMeter(Fraction(moves_done - level.two_stars, level.one_stars), starMeterMiddle, starMeterLow);
                break;
            default:
                if (starMeterValue > 0) SetStarMeter(Fraction(moves_done - level.one_stars, level.one_stars), starMeterLow, starMeterEmpty);
                break;
        }
        ShowRemaining(threeStarText, zone == 3, level.three_stars - moves_done);
        ShowRemaining(twoStarText, zone == 2, level.two_stars - moves_done);
        ShowRemaining(oneStarText, zone == 1, level.one_stars - moves_done);
    }

    static float Fraction(int part, int whole) => whole > 0 ? (float)part / whole : 1f;

    void SetStarMeter(float t, float upper, float lower) =>
        starMeterValue = Math.Clamp(upper - (1 - lower) * t, Math.Min(lower, upper), Math.Max(lower, upper));

    void SetStarImages(bool three, bool two, bool one)
    {
        SetStarImage(threeStarImage, three);
        SetStarImage(twoStarImage, two);
        SetStarImage(oneStarImage, one);
    }

    void SetStarImage(Image? image, bool earned)
    {
        var index = earned ? 1 : 0;
        if (image != null && index < starSprites.Count) image.sprite = starSprites[index];
    }

    static void ShowRemaining(Text? text, bool shown, int value)
    {
        if (text == null) return;
        text.gameObject.SetActive(shown);
        if (shown) text.text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The meter empties at once (the level flow resets its decorations).</summary>
    public virtual void ResetProgressMeter()
    {
        starMeterValue = 0;
        if (starMeter != null) starMeter.fillAmount = 0;
    }

    protected override void Update() => MoveStarMeter(Host.Time.deltaTime);

    void MoveStarMeter(float dt)
    {
        if (starMeter == null || starMeter.fillAmount == starMeterValue) return;
        var fill = starMeter.fillAmount + (starMeterValue - starMeter.fillAmount) * Math.Clamp(StarMeterSpeed * dt, 0f, 1f);
        // The easing never lands by itself; a hair away is there.
        starMeter.fillAmount = MathF.Abs(starMeterValue - fill) < 0.0005f ? starMeterValue : fill;
    }

    /// <summary>After a release that changed the moves done: a chime when a star threshold is reached.</summary>
    public virtual void PostPointerUpActions()
    {
        var level = activelevel;
        if (level == null) return;
        if (moves_done == level.three_stars || moves_done == level.two_stars || moves_done == level.one_stars)
            PlaySound(SoundStarCrossed);
    }
}
