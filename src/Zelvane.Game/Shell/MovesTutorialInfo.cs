/*
 * Fills the card once each time it is enabled, from the inventory's move count, and from then on
 * only the countdown text changes. OnEnable decides between the full and the recharging look and
 * leaves that choice in counting, which Update checks before it touches the timer. Moves gained
 * while the card stays open therefore show only after it is enabled again.
 */
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Shell;

/// <summary>
/// The moves energy card a tutorial shows: moves held against the free maximum, any surplus, and either "full"
/// or the moves the next recharge gives with the time until it.
/// </summary>
public sealed class MovesTutorialInfo : Component
{
    public const string RechargedParameter = "recharged";

    public Text? counterText, bonusText, timerInfoText, timerText;
    public Image? progress, background;
    public AnimatedScrollbar? bar;
    public GameObject? fullInfo, timerInfo, shine;
    public Animator? movesIcon;
    public string completeCard = "", incompleteCard = "";

    bool counting;
    int shownSecond = -1;

    protected override void OnEnable()
    {
        if (!InventoryManager.Exists) return;
        var inventory = InventoryManager.Instance;
        var held = inventory.GetInventory(InventoryManager.Key_InventoryMoves);
        var max = Math.Max(inventory.max_free_moves, 0);
        // The counter stops at the maximum and the surplus goes to the bonus text: 7 held with a
        // maximum of 5 gives "5/5" and an amount of 2.
        var shown = Math.Min(held, max);
        if (counterText != null) counterText.text = shown + "/" + max;
        // A maximum of zero counts as a full bar, which avoids dividing zero by zero.
        var fill = max == 0 ? 1 : shown / (float)max;
        if (bar != null) bar.SetValueImmidiet(fill);
        else if (progress != null) progress.fillAmount = fill;
        bonusText?.gameObject.SetActive(held > max);
        if (held > max) bonusText?.SetPhrase("+{[amount]} Moves", ("amount", held - max));

        var full = held >= max;
        movesIcon?.SetBool(RechargedParameter, full);
        fullInfo?.SetActive(full);
        shine?.SetActive(full);
        timerInfo?.SetActive(!full);
        var card = full ? completeCard : incompleteCard;
        if (background != null && card.Length > 0) background.sprite = card;
        counting = !full;
        // No clamped second equals -1, so the next Update always writes the time.
        shownSecond = -1;
        if (full) return;
        timerInfoText?.SetPhrase("{[amount]} Moves in", ("amount", inventory.max_moves_recharge));
        if (timerText != null) timerText.text = "00:00:00";
    }

    protected override void Update()
    {
        if (!counting || timerText == null || !DataManager.Exists) return;
        // Once the recharge time has passed, the countdown stays at zero instead of going
        // negative.
        var left = Math.Max(0, (DataManager.Instance.GetDateTime(PlayerDataKeys.MovesRechargeTime) - Host.Time.Now).TotalSeconds);
        var second = (int)left;
        if (second == shownSecond) return;
        shownSecond = second;
        timerText.text = Utils.ConvertSecondsToString(left, true);
    }
}
