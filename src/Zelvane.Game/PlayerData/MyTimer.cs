using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;

namespace Zelvane.Game.PlayerData;

/// <summary>
/// A stand-alone count-down with a move budget and three stars that go grey as the time runs down. Placed by a
/// designer where a level is played against the clock; it reports the end through <see cref="OnTimerComplete"/>
/// (false: time or moves ran out).
/// </summary>
public sealed class MyTimer : SingletonComponent<MyTimer>
{
    public const float ThreeStarShare = 0.6f;
    public const float TwoStarShare = 0.4f;
    public const float OneStarShare = 0.05f;

    public Text? moveAmountText;
    public Text? TimeAmountText;
    public int maxMovePerLevel;
    public int CurrentMoveCount;
    /// <summary>Seconds left.</summary>
    public float elapsed;
    /// <summary>Seconds the count-down started from.</summary>
    public float startTime;
    /// <summary>The whole seconds left, rounded up.</summary>
    public int countDown;
    /// <summary>At or below this many seconds the ticking starts.</summary>
    public int minTime = 10;
    public bool isCountDown = true;
    public Image?[] ProgressTimerStars = new Image?[3];
    public string grayStar = "";
    public string goldStar = "";
    public int StarsEarned;
    public FailedType failedType = FailedType.None;
    public Action<bool>? OnTimerComplete;

    bool ticking;

    protected override void Update()
    {
        if (!isCountDown) return;
        elapsed -= Host.Time.deltaTime;
        countDown = (int)MathF.Ceiling(elapsed);
        if (TimeAmountText != null) TimeAmountText.text = Utils.ConvertSecondsToString(Math.Max(0, countDown), false);
        if (countDown <= minTime && !ticking)
        {
            ticking = true;
            Sounds?.Play(SoundIds.Time_Tic, true);
        }
        if (elapsed <= 0)
        {
            isCountDown = false;
            failedType = FailedType.Time;
            OnTimerComplete?.Invoke(false);
            StopTicking();
        }
        if (countDown != 0) SetStars(startTime > 0 ? countDown / startTime : 0);
    }

    /// <summary>Stars by the share of the time left; images fill from the last one backwards.</summary>
    void SetStars(float share)
    {
        StarsEarned = share >= ThreeStarShare ? 3 : share >= TwoStarShare ? 2 : share >= OneStarShare ? 1 : 0;
        for (var i = 0; i < ProgressTimerStars.Length; i++)
            if (ProgressTimerStars[i] is { } star)
                star.sprite = i >= ProgressTimerStars.Length - StarsEarned ? goldStar : grayStar;
    }

    public void AddTimer(float Amount)
    {
        elapsed += Amount;
        StopTicking();
    }

    public void ResetMoves(int MaxVAl)
    {
        maxMovePerLevel = MaxVAl;
        CurrentMoveCount = 0;
        ShowMoves();
    }

    /// <summary>One move made; the last one the budget allows ends the count.</summary>
    public void ReduceNumMoves()
    {
        CurrentMoveCount++;
        ShowMoves();
        if (CurrentMoveCount < maxMovePerLevel) return;
        failedType = FailedType.Move;
        isCountDown = false;
        OnTimerComplete?.Invoke(false);
    }

    public void addMovesAgain(int amt)
    {
        failedType = FailedType.None;
        CurrentMoveCount = Math.Max(0, CurrentMoveCount - amt);
        ShowMoves();
        isCountDown = true;
    }

    void ShowMoves()
    {
        if (moveAmountText != null)
            moveAmountText.text = (maxMovePerLevel - CurrentMoveCount).ToString(CultureInfo.InvariantCulture);
    }

    void StopTicking()
    {
        ticking = false;
        Sounds?.Stop(SoundIds.Time_Tic);
    }

    static SoundManager? Sounds => SoundManager.Exists ? SoundManager.Instance : null;
}
