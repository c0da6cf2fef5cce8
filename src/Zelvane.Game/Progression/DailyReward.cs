using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Progression;

/// <summary>
/// Once a calendar day the player turns one of the face-down cards and gets what it shows; until midnight the
/// popup shows the time left instead. What is stored is when the next reward becomes available ("daily_reward_time",
/// the next midnight after a claim), and a reward is given only once today has reached it: a clock set back only
/// moves that moment further away, so it never makes a second reward claimable.
/// </summary>
public sealed class DailyReward : Popup
{
    public const string NextRewardPhrase = "Next reward in";
    public const string PickPhrase = "Pick a card!";
    /// <summary>Said once a card is turned: what it gave.</summary>
    public const string WonPhrase = "You won {[item]} x {[amount]}!";
    public static readonly Vector2 CentreSpot = new(0, 60);

    public List<DailyRewardButton> Cards = [];
    /// <summary>The line over the cards: the invitation to pick, then what was won.</summary>
    public Text? HintText;
    public Text? DailyRewardTimer;
    public GameObject? TimerInfo;
    public Button? ClaimButton;

    public bool show_timer;
    public DailyRewardConfig? DailyRewardSet;
    /// <summary>The rewards dealt in this showing, card by card (none for a card the set had no reward for).</summary>
    public List<SelectableReward?> dealt = [];
    public Random Random { get; set; } = new();

    Vector2[] restPositions = [];

    /// <summary>Whether today's reward is still there: today (local midnight) has reached the stored time.</summary>
    public static bool IsAvailable(DateTime now) =>
        !DataManager.Exists || now.Date >= DataManager.Instance.GetDateTime(K.DailyRewardTime);

    protected override void OnEnable() => this.Listen(GameEventManager.EventId_DailyRewardSelected, OnDailyRewardSelected);

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        if (restPositions.Length != Cards.Count) restPositions = [.. Cards.Select(c => c.rectTransform.anchoredPosition)];
        show_timer = !IsAvailable(Host.Time.Now);
        TimerInfo?.SetActive(show_timer);
        ClaimButton?.gameObject.SetActive(false);
        foreach (var card in Cards) card.gameObject.SetActive(false);
        HintText?.gameObject.SetActive(!show_timer);
        HintText?.SetPhrase(PickPhrase);
        if (!show_timer) SetUpCards();
        if (DataManager.Exists) DataManager.Instance.SetData(K.NotificationDailyRewards, 0);
    }

    void SetUpCards()
    {
        var sets = GameConfiguration.Exists ? GameConfiguration.Instance.DailyRewardConfig : [];
        if (!WeightedDraw.TryPick(sets.Select(s => new ProbabilityData<DailyRewardConfig>(s.probability, s)), Random, out var set))
        {
            Host.Log.Warning("[DailyReward] No daily reward set can be drawn; the cards stay empty");
            set = new DailyRewardConfig();
        }
        DailyRewardSet = set;
        var left = set.reward.Where(r => r != null).ToList();
        dealt.Clear();
        for (var i = 0; i < Cards.Count; i++)
        {
            SelectableReward? pick = null;
            if (left.Count > 0)
            {
                // Never the last entry while others remain: a set longer than the cards keeps its last one back.
                var k = left.Count == 1 ? 0 : Random.Next(0, left.Count - 1);
                pick = left[k];
                left.RemoveAt(k);
            }
            dealt.Add(pick);
            var card = Cards[i];
            card.canClaim = () => IsAvailable(Host.Time.Now) && !show_timer;
            card.gameObject.SetActive(true);
            card.SetDailyRewardButton(pick?.type, pick?.amount ?? 0, i);
            Slide(card, i, appear: true, 0.1f * i);
        }
    }

    void Slide(DailyRewardButton card, int i, bool appear, float delay)
    {
        var rest = i < restPositions.Length ? restPositions[i] : card.rectTransform.anchoredPosition;
        var low = rest - new Vector2(0, 2000);
        card.gameObject.KillTweens();
        card.rectTransform.localScale = Vector2.One;
        card.rectTransform.anchoredPosition = appear ? low : card.rectTransform.anchoredPosition;
        Play(appear ? SoundIds.DailyRewardCardAppear : SoundIds.DailyRewardCardExit);
        card.gameObject.TweenPosition(appear ? rest : low, 0.25f).SetDelay(delay).SetEase(appear ? Ease.OutBack : Ease.InQuad);
    }

    void OnDailyRewardSelected(string eventId, object[] data)
    {
        if (!DataManager.Exists) return;
        var chosen = (int)data[0];
        DataManager.Instance.SetData(K.DailyRewardTime, Host.Time.Now.Date.AddDays(1));
        show_timer = true;
        Play(SoundIds.DailyRewardCardSelected);
        // The turned card is marked as the player's, the others turn up dimmed, and the line says what it gave.
        for (var i = 0; i < Cards.Count; i++) Cards[i].MarkOutcome(won: i == chosen);
        if (chosen >= 0 && chosen < dealt.Count && dealt[chosen] is { } won)
            HintText?.SetPhrase(WonPhrase, ("item", Host.Localization.Translate(ItemPhrase(won.type))), ("amount", won.amount));
        this.ExecuteAfterDelay(3, () =>
        {
            var position = Cards.Count - 1;
            for (var i = 0; i < Cards.Count; i++)
                if (i != chosen) Slide(Cards[i], i, appear: false, 0.1f * position--);
            if (chosen < 0 || chosen >= Cards.Count) return;
            var card = Cards[chosen].gameObject;
            card.TweenPosition(CentreSpot, 0.5f).SetDelay(0.1f * Cards.Count).SetEase(Ease.OutQuad);
            card.TweenScale(1.3f, 0.5f).SetDelay(0.1f * Cards.Count);
            if (ClaimButton == null) return;
            ClaimButton.gameObject.SetActive(true);
            ClaimButton.rectTransform.localScale = Vector2.Zero;
            ClaimButton.gameObject.TweenScale(1, 0.4f).SetDelay(0.6f).SetEase(Ease.OutBack);
        });
    }

    protected override void Update()
    {
        if (!show_timer || !DataManager.Exists) return;
        TimerInfo?.SetActive(true);
        // Whole hours, not limited to a day: a clock set back shows the real wait.
        if (DailyRewardTimer != null)
            DailyRewardTimer.text = Utils.ConvertToTime((DataManager.Instance.GetDateTime(K.DailyRewardTime) - Host.Time.Now).TotalSeconds);
    }

    public void onDailyRewardClaim()
    {
        Hide(true);
        Play(SoundIds.DailyRewardsClaim);
        if (GPG_CloudSaveSystem.Exists) GPG_CloudSaveSystem.Instance.SaveToCloud();
    }

    /// <summary>The inventory's own name for what a card gives.</summary>
    public static string ItemPhrase(RewardTypes type) => type switch
    {
        RewardTypes.HINT => "Hints",
        RewardTypes.RESET => "Resets",
        RewardTypes.MOVES => "Moves",
        RewardTypes.UNDO => "Undos",
        RewardTypes.COINS => "Coins",
        _ => "Trophies",
    };

    static void Play(string sound)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(sound);
    }
}
