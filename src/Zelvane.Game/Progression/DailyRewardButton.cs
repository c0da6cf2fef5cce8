using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Progression;

/// <summary>
/// One face-down card of the daily reward. The first card turned grants what it holds; then every card shows
/// its reward, and none grants anything more.
/// </summary>
public sealed class DailyRewardButton : Component
{
    public GameObject? QuestionMark, RewardIcon, RewardAmount;
    /// <summary>The ribbon on the card the player turned.</summary>
    public GameObject? WonMark;
    /// <summary>Dims a card the player did not pick once all are face up.</summary>
    public CanvasGroup? group;
    public Image? face;
    public Button? button;

    public string? reward_item;
    public int reward_amount;
    public bool card_shown, rewards_claimed;
    public int index = -1;
    /// <summary>Asked before granting: the day's reward may already be gone (the popup knows).</summary>
    public Func<bool>? canClaim;

    protected override void OnEnable() => this.Listen(GameEventManager.EventId_DailyRewardSelected, OnSelected);

    /// <summary>Deals the card face down with its reward; a trophy card shows its amount but grants nothing.</summary>
    public void SetDailyRewardButton(RewardTypes? type, int amount, int i)
    {
        index = i;
        reward_amount = amount;
        (card_shown, rewards_claimed) = (false, false);
        reward_item = type switch
        {
            RewardTypes.HINT => InventoryManager.Key_InventoryHints,
            RewardTypes.RESET => InventoryManager.Key_InventoryResets,
            RewardTypes.MOVES => InventoryManager.Key_InventoryMoves,
            RewardTypes.UNDO => InventoryManager.Key_InventoryUndos,
            RewardTypes.COINS => InventoryManager.Key_InventoryCoins,
            _ => null,
        };
        if (RewardIcon?.GetComponent<Image>() is { } icon)
            icon.sprite = type is { } t ? ProgressionSprites.RewardIcon((reward_types)(int)t) : Sprites.IconStar;
        RewardIcon?.SetActive(false);
        if (RewardAmount?.GetComponent<Text>() is { } text)
            text.SetPhrase("x {[amount]}", ("amount", amount));
        RewardAmount?.SetActive(false);
        WonMark?.SetActive(false);
        if (group != null) group.alpha = 1;
        QuestionMark?.SetActive(true);
        if (face != null) face.sprite = ProgressionSprites.CardBack;
    }

    /// <summary>The player turns this card.</summary>
    public void ClaimReward()
    {
        if (rewards_claimed || card_shown || reward_item == null) return;
        if (canClaim != null && !canClaim()) return;
        if (InventoryManager.Exists) InventoryManager.Instance.UpdateInventory(reward_item, reward_amount);
        TurnFaceUp();
        if (GameEventManager.Exists) GameEventManager.Instance.SendEvent(GameEventManager.EventId_DailyRewardSelected, [index]);
    }

    void OnSelected(string eventId, object[] data)
    {
        rewards_claimed = true;
        if (!card_shown) this.ExecuteAfterDelay(1, TurnFaceUp);
    }

    /// <summary>After the pick: the player's card wears its ribbon; the others show what they held, faded.</summary>
    public void MarkOutcome(bool won)
    {
        WonMark?.SetActive(won);
        if (group != null) group.alpha = won ? 1 : 0.5f;
    }

    void TurnFaceUp()
    {
        card_shown = true;
        QuestionMark?.SetActive(false);
        if (face != null) face.sprite = ProgressionSprites.CardFront;
        RewardIcon?.SetActive(true);
        RewardAmount?.SetActive(true);
        gameObject.TweenScale(1.08f, 0.12f).SetLoops(2, LoopType.Yoyo);
    }
}
