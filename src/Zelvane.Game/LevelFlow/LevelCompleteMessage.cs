using System.Collections;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Board;
using Zelvane.Game.Framework;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.LevelFlow;

/// <summary>
/// The praise that greets a win before its results: a line picked for the stars earned and the trophies the win
/// brought. It goes by itself after a moment, or at a tap, and hands over to the level complete popup with the
/// values it was shown with.
/// </summary>
public sealed class LevelCompleteMessage : Popup
{
    public const string DissappearParameter = "dissappear";
    public const float TrophyAt = 0.2f, MessageAt = 0.45f, OfferAt = 0.6f, OfferHold = 1f, OutSeconds = 0.25f;

    public RectTransform? messageContainer;
    public Text? LevelMessage, TrophyAmount;
    public GameObject? closeButton;

    List<object>? handedOver;
    bool dissappearing;
    Random random = new();

    static GameConfiguration? Config => GameConfiguration.Exists ? GameConfiguration.Instance : null;
    static GameGrid? Grid => GameManager.Exists ? GameManager.Instance.gameGrid : null;

    /// <summary>Tests fix the pick of the praise line.</summary>
    public void UseRandom(Random r) => random = r;

    protected override void OnEnable()
    {
        if (messageContainer != null)
        {
            messageContainer.anchoredPosition = messageContainer.anchoredPosition with { Y = 0 };
            messageContainer.localScale = Vector2.One;
        }
        closeButton?.SetActive(false);
        dissappearing = false;
        var grid = Grid;
        var lines = grid == null || Config is not { } c ? []
            : grid.three_stars ? c.threeStarMessage : grid.two_stars ? c.twoStarMessage : grid.one_star ? c.oneStarMessage : c.noStarMessage;
        if (lines.Length > 0) LevelMessage?.SetPhrase(lines[random.Next(lines.Length)]);
        var trophies = grid?.ActiveLevel?.is_challenge_library == true ? Config?.WinTrophyChallenge ?? 0 : Config?.WinTrophyNormal ?? 0;
        if (TrophyAmount != null) TrophyAmount.text = "x " + trophies.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        handedOver = inData;
        base.OnShowing(inData, showContent);
        StartRoutine(Timeline());
    }

    /// <summary>The designer's timeline: the trophy, the line, and the hand-over a moment later.</summary>
    IEnumerator Timeline()
    {
        yield return Wait.Seconds(TrophyAt);
        ShowingTrophy();
        yield return Wait.Seconds(MessageAt - TrophyAt);
        ShowingMessage();
        HideGamePlayScreen();
        yield return Wait.Seconds(OfferAt - MessageAt);
        ShowLevelCompleteOffer();
    }

    public void ShowingTrophy() => Play(SoundIds.LevelCompleteTrophy);

    public void ShowingMessage() => Play(SoundIds.LevelWinCompleteMessage);

    public void HideGamePlayScreen()
    {
        if (GameManager.Exists) GameManager.Instance.ResetAllGamePlayAnimation();
    }

    public void ShowLevelCompleteOffer() => this.ExecuteAfterDelay(OfferHold, Dismiss);

    /// <summary>A tap, or the end of the hold: the panel leaves, then the results come.</summary>
    public void Dismiss()
    {
        if (!IsShowing || dissappearing) return;
        dissappearing = true;
        if (messageContainer == null)
        {
            ShowLevelCompleteScreen();
            return;
        }
        messageContainer.gameObject.TweenScale(0f, OutSeconds).SetEase(Ease.InBack).OnComplete(ShowLevelCompleteScreen);
    }

    public void ShowLevelCompleteScreen()
    {
        if (!IsShowing) return;
        Hide(true);
        if (PopupManager.Exists && PopupManager.Instance.Show(PopupIds.LevelCompletePopup, handedOver, null) >= 0) return;
        // A scene without the results goes straight on, as the level flow does without them.
        Host.Log.Warning("[LevelCompleteMessage] No level complete popup to hand over to; the next level starts");
        if (!GameManager.Exists) return;
        GameManager.Instance.SetPause(false, false);
        GameManager.Instance.NextLevel();
    }

    static void Play(string id)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(id);
    }
}
