/*
 * Drives the gift-opening popup as a sequence of steps held in a few flags. OnShowing picks the
 * waiting gift, Load splits its rewards into those revealed singly and those only totalled, and
 * ResetSequence puts the scene back to a closed box. Taps then run ShowNextGift until the counter
 * passes the last reward, after which ShowAllRewards lays out the cards and enables the claim.
 * OnClaimButtonPressed grants first and animates afterwards, and Finish either loads the next
 * waiting gift into the same open screen or calls back and hides. Tween callbacks move the flags
 * on, so input arriving in the middle of an animation is ignored.
 */
using System.Globalization;
using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Progression;

/// <summary>
/// Opens the waiting gifts one after another, oldest first: the box opens, each tap shows the next reward on a
/// card, then every reward lies on the table and the claim button grants them and sends the cards to the
/// counters; the next gift's box follows, and the close handler and callback run after the last. A gift stays
/// waiting until its claim grants it, so a screen closed (or a program quit) halfway through the reveal loses
/// nothing and grants nothing; the next opening starts that gift's reveal again.
/// </summary>
public sealed class GiftScreen : Popup
{
    public const string TapPhrase = "Tap to open";
    public const string ClaimPhrase = "Claim";
    /// <summary>
    /// The name inside the brackets must match the argument name passed to SetPhrase, here "title"
    /// from ResetSequence.
    /// </summary>
    public const string RewardForPhrase = "Reward for collecting {[title]}";
    public const string LollipopsPhrase = "Lollipops";
    public const string StickerProgressPhrase = "Collect {[amount]} more stickers to use this image as profile";
    public const string StickerDonePhrase = "Congratulations! collection completed";
    public const float RevealSeconds = 0.45f;
    /// <summary>
    /// Flight time of one card. Card i starts 0.06 * i seconds late, so the last of five cards
    /// lands 0.24 + 0.5 = 0.74 seconds after FlyCards begins.
    /// </summary>
    public const float FlightSeconds = 0.5f;

    // Designer references, set by the builder.
    public Image? boxBase, boxLid, revealIcon;
    public GameObject? revealCard, tapInfo, displayContainer, stickerUi, rays;
    public Text? revealText, titleText, stickerName, stickerCollection, stickerCount, stickerInfo;
    public AnimatedScrollbar? stickerProgress;
    public Button? claimButton;
    public Text? trophyHud, coinsHud, movesHud;
    /// <summary>
    /// Copied once per reward by MakeCard, which looks for children named "Icon" and "Amount";
    /// FlyCards reads the icon again to choose a counter.
    /// </summary>
    public GameObject? cardTemplate;

    // Run-time state.
    public List<QuestReward> giftRewards = [];
    /// <summary>
    /// Trophy entries taken out of the reveal; the amount shown and granted for them is
    /// trophiesToReward.
    /// </summary>
    public List<QuestReward> removedRewards = [];
    /// <summary>
    /// Totals without a reveal step of their own: they appear only among the final cards and are
    /// granted separately from giftRewards.
    /// </summary>
    public int movesToReward, trophiesToReward;
    public GiftType giftType;
    public bool isUnclaimed;
    public string title = "";
    /// <summary>
    /// Index of the next entry of giftRewards to reveal; once it equals the list's count, the next
    /// step shows everything together.
    /// </summary>
    public int giftOpenedCounter;
    /// <summary>
    /// cardShowing is true while the reveal card grows or shrinks and blocks taps; cardReadyForExit
    /// means it rests in view and must shrink first. cardsAdded ends the reveal and permits the
    /// claim, and rewardsClaimed stops a second one.
    /// </summary>
    public bool giftBoxOpened, cardShowing, cardReadyForExit, cardsAdded, rewardsClaimed;
    public QuestReward? lastReward;
    public List<GameObject> allCards = [];
    public Action<List<object>>? giftScreenCallBack;
    public bool overrideCustomTargetRect, saveOnClose, isAchievment;

    /// <summary>The gift being shown; it stays among the waiting gifts until <see cref="OnClaimButtonPressed"/>.</summary>
    GiftToReward? gift;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        ReadInput(inData);
        // The gift is only looked up here, not removed. With none waiting the field is null, which
        // also makes taps and the claim button do nothing until the delayed hide.
        gift = DataManager.Exists ? DataManager.Instance.WaitingGift : null;
        if (gift == null)
        {
            Host.Log.Message("[GiftScreen] No pending gift; the gift screen closes");
            // After the show call has finished, so the popup manager has the screen on its stack.
            this.ExecuteAfterDelay(0, () => Hide(true));
            return;
        }
        if (SoundManager.Exists) SoundManager.Instance.PlayScreenBGM(SoundIds.GiftScreenBGM);
        Load(gift);
    }

    /// <summary>
    /// The parameter hides the field of the same name, so callers must set the field themselves.
    /// Type, title and the unclaimed flag have to be filled before ResetSequence, which draws the
    /// box and heading from them.
    /// </summary>
    void Load(GiftToReward gift)
    {
        giftType = gift.rewardType;
        Play(ColourSound(giftType));
        movesToReward = gift.moves;
        isUnclaimed = gift.isUnclaimed;
        title = Host.Localization.Translate(string.IsNullOrEmpty(gift.title) ? LollipopsPhrase : gift.title);
        var all = gift.rewardsToGive.Where(r => r != null).ToList();
        // Keeps the gift's order without its trophies: coins, trophies, hints is revealed as
        // coins, then hints, with the trophies joining on the final table.
        giftRewards = [.. all.Where(r => r.type != reward_types.TROPHIES)];
        removedRewards = [.. all.Where(r => r.type == reward_types.TROPHIES)];
        trophiesToReward = gift.TrophiesGranted();
        ResetSequence();
    }

    void ReadInput(List<object>? inData)
    {
        // Values left out keep those of the last showing.
        if (inData == null) return;
        // A first argument of another type clears the callback, whereas the flags below keep their
        // earlier value when theirs is not a bool.
        if (inData.Count > 0) giftScreenCallBack = inData[0] as Action<List<object>>;
        if (inData.Count > 1 && inData[1] is bool o) overrideCustomTargetRect = o;
        if (inData.Count > 2 && inData[2] is bool s) saveOnClose = s;
        if (inData.Count > 3 && inData[3] is bool a) isAchievment = a;
    }

    /// <summary>
    /// Runs for every gift, including later ones on the same open screen, so it must undo whatever
    /// the previous reveal, claim and flight changed.
    /// </summary>
    void ResetSequence()
    {
        (giftOpenedCounter, giftBoxOpened, cardShowing, cardReadyForExit, cardsAdded, rewardsClaimed) = (0, false, false, false, false, false);
        canAndroidBackClosePopup = true;
        foreach (var card in allCards) GameObject.Destroy(card);
        allCards.Clear();
        tapInfo?.SetActive(true);
        revealCard?.SetActive(false);
        stickerUi?.SetActive(false);
        stickerProgress?.SetValueImmidiet(0);
        rays?.SetActive(true);
        if (boxBase != null) boxBase.sprite = ProgressionSprites.GiftBase(giftType);
        if (boxLid != null)
        {
            boxLid.sprite = ProgressionSprites.GiftLid(giftType);
            // Running tweens are stopped before the pose is reset; otherwise a lid still flying
            // off would overwrite the closed position.
            boxLid.gameObject.KillTweens();
            boxLid.rectTransform.anchoredPosition = LidRest;
            boxLid.rectTransform.localRotation = 0;
        }
        boxBase?.gameObject.SetActive(true);
        boxLid?.gameObject.SetActive(true);
        if (boxBase != null)
        {
            // Stops the earlier gift's tweens first, so that they neither disturb the reset scale
            // nor run alongside the new breathing motion.
            boxBase.gameObject.KillTweens();
            boxBase.rectTransform.localScale = Vector2.One;
            UiMotion.Breathe(boxBase.gameObject, 1.04f, 0.5f);
        }
        Play(SoundIds.GiftShake);
        claimButton?.gameObject.SetActive(false);
        if (claimButton != null) claimButton.rectTransform.localScale = Vector2.One;
        if (titleText != null)
        {
            titleText.gameObject.SetActive(isUnclaimed);
            if (isUnclaimed) titleText.SetPhrase(RewardForPhrase, ("title", title));
        }
        RefreshHud();
    }

    /// <summary>
    /// Anchored position of the closed lid. OpenBoxWith sends it from here by (170, 160), to (170,
    /// 255).
    /// </summary>
    public static readonly Vector2 LidRest = new(0, 95);

    /// <summary>A tap on the screen: the next reward, or, once every one was seen, all of them together.</summary>
    public void ShowNextGift()
    {
        if (gift == null || rewardsClaimed || cardsAdded || cardShowing) return;
        titleText?.gameObject.SetActive(false);
        if (cardReadyForExit)
        {
            // The card shown goes back into the box before the next one comes out.
            cardReadyForExit = false;
            cardShowing = true;
            // Both flags are clear when the shrink ends, so the repeated call passes the guard and
            // goes on to the next reward. With two rewards, the first tap reveals one, the second
            // swaps it for the other, and the third puts that away and lays out all the cards.
            revealCard?.TweenScale(0, 0.18f).SetEase(Ease.InQuad).OnComplete(() =>
            {
                cardShowing = false;
                revealCard.SetActive(false);
                ShowNextGift();
            });
            return;
        }
        // Also reached on the very first tap when the gift holds only moves or trophies, as
        // giftRewards is then empty.
        if (giftOpenedCounter >= giftRewards.Count)
        {
            ShowAllRewards();
            return;
        }
        OpenBoxWith(giftRewards[giftOpenedCounter]);
        giftOpenedCounter++;
    }

    void OpenBoxWith(QuestReward reward)
    {
        lastReward = reward;
        cardShowing = true;
        tapInfo?.SetActive(false);
        // The lid flies off for the first reward only; later rewards come out of the box already
        // open.
        if (!giftBoxOpened && boxLid != null)
        {
            Play(SoundIds.GiftLidOpened);
            boxLid.gameObject.TweenPosition(LidRest + new Vector2(170, 160), 0.3f).SetEase(Ease.OutQuad);
            boxLid.gameObject.TweenRotation(-28, 0.3f);
        }
        giftBoxOpened = true;
        Play(SoundIds.RewardCardGoesUp);
        Play(RewardSound(reward.type));
        if (revealCard == null) return;
        if (revealIcon != null)
        {
            revealIcon.sprite = IconOf(reward);
            var scale = reward.type == reward_types.STICKER ? 1.3f : 1f;
            revealIcon.rectTransform.localScale = new Vector2(scale, scale);
        }
        if (revealText != null)
        {
            revealText.gameObject.SetActive(reward.type != reward_types.STICKER);
            revealText.SetPhrase("x {[amount]}", ("amount", reward.amount));
        }
        revealCard.SetActive(true);
        revealCard.Rect.localScale = new Vector2(0.2f, 0.2f);
        revealCard.Rect.anchoredPosition = new Vector2(0, -60);
        revealCard.TweenPosition(new Vector2(0, 230), RevealSeconds).SetEase(Ease.OutBack);
        // Taps are refused until the card has finished growing; only then does the next tap count
        // as a request to put it away.
        revealCard.TweenScale(1, RevealSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            cardShowing = false;
            cardReadyForExit = true;
            tapInfo?.SetActive(true);
        });
    }

    /// <summary>Every reward on a card of its own, the sticker panel for a sticker, and the claim button.</summary>
    void ShowAllRewards()
    {
        // Set before the claim button appears: it turns further taps away from the reveal and is
        // the condition OnClaimButtonPressed checks.
        cardsAdded = true;
        tapInfo?.SetActive(false);
        revealCard?.SetActive(false);
        boxBase?.gameObject.SetActive(false);
        boxLid?.gameObject.SetActive(false);
        Play(SoundIds.GiftFinalReveal);
        if (displayContainer != null && cardTemplate != null)
        {
            var i = 0;
            foreach (var reward in giftRewards) allCards.Add(MakeCard(reward, i++));
            // Moves and trophies are wrapped in a temporary reward just to draw a card; Grant uses
            // the totals, so these objects are never granted.
            if (movesToReward > 0) allCards.Add(MakeCard(new QuestReward { type = reward_types.MOVES, amount = movesToReward }, i++));
            if (trophiesToReward > 0) allCards.Add(MakeCard(new QuestReward { type = reward_types.TROPHIES, amount = trophiesToReward }, i));
        }
        // The panel describes the first sticker only; any further stickers get a card but no
        // panel.
        if (giftRewards.Find(r => r.type == reward_types.STICKER) is { } sticker) ShowStickerPanel(sticker);
        if (claimButton == null) return;
        claimButton.gameObject.SetActive(true);
        claimButton.rectTransform.localScale = Vector2.Zero;
        claimButton.gameObject.TweenScale(1, 0.3f).SetEase(Ease.OutBack);
    }

    GameObject MakeCard(QuestReward reward, int index)
    {
        var card = GameObject.Instantiate(cardTemplate!, displayContainer!);
        card.name = "GiftCard" + index.ToString(CultureInfo.InvariantCulture);
        card.SetActive(true);
        if (card.Find("Icon")?.GetComponent<Image>() is { } icon)
        {
            icon.sprite = IconOf(reward);
            // A sticker is its own card: its picture fills it.
            var scale = reward.type == reward_types.STICKER ? 1.4f : 1f;
            icon.rectTransform.localScale = new Vector2(scale, scale);
        }
        var amount = card.Find("Amount")?.GetComponent<Text>();
        // A sticker already unlocked shows its collection's movesEarned, or 0 without a
        // collection, in place of a quantity. A sticker not yet unlocked hides the label.
        var owned = reward.type == reward_types.STICKER && StickerOf(reward) is { unlocked: true };
        if (amount != null)
        {
            amount.gameObject.SetActive(reward.type != reward_types.STICKER || owned);
            if (owned) amount.SetPhrase("X{[amount]}", ("amount", CollectionOf(reward)?.movesEarned ?? 0));
            else amount.SetPhrase("x {[amount]}", ("amount", reward.amount));
        }
        card.Rect.localScale = Vector2.Zero;
        // Cards pop up in turn: the one at index 2 starts after 0.16 seconds.
        card.TweenScale(1, 0.25f).SetDelay(0.08f * index).SetEase(Ease.OutBack);
        return card;
    }

    void ShowStickerPanel(QuestReward reward)
    {
        if (stickerUi == null || StickerOf(reward) is not { } sticker) return;
        var collection = CollectionOf(reward);
        stickerUi.SetActive(true);
        stickerName?.SetPhrase(sticker.name);
        if (stickerCollection != null && collection != null)
        {
            stickerCollection.SetPhrase(collection.name);
            stickerCollection.color = collection.color;
        }
        // The panel is drawn before the grant, so the new sticker is added here by hand and capped
        // at the maximum. With 3 of 10 held it shows 4/10, a bar at 0.4 and 6 more to collect;
        // with 9 of 10 it shows 10/10 and the completion phrase.
        var after = Math.Min(sticker.amount + 1, sticker.max);
        stickerCount?.SetPhrase("{[amount]}/{[max]}", ("amount", after), ("max", sticker.max));
        // A maximum of zero gives a full bar instead of a division by zero.
        stickerProgress?.SetValue(sticker.max > 0 ? (float)after / sticker.max : 1);
        if (sticker.amount + 1 < sticker.max) stickerInfo?.SetPhrase(StickerProgressPhrase, ("amount", sticker.max - sticker.amount - 1));
        else stickerInfo?.SetPhrase(StickerDonePhrase);
    }

    /// <summary>Grants the gift once and sends the cards to the counters; the screen closes after their flight.</summary>
    public void OnClaimButtonPressed()
    {
        // Refuses a claim before the cards are laid out and a repeated press during the flight.
        if (gift == null || rewardsClaimed || !cardsAdded) return;
        rewardsClaimed = true;
        // Keeps the back key from closing the popup while the cards fly; ResetSequence or the end
        // of Finish allows it again.
        canAndroidBackClosePopup = false;
        Play(SoundIds.GiftClaimed);
        claimButton?.gameObject.TweenScale(0, 0.5f);
        // The grant comes before the animation, so the rewards do not depend on the flight being
        // completed.
        Grant();
        this.ExecuteAfterDelay(0.5f, FlyCards);
    }

    /// <summary>
    /// Takes the gift out of the waiting gifts and grants it. The record is changed in memory first, so the
    /// first grant's save writes the gift gone together with that grant; a gift no longer waiting (taken
    /// elsewhere meanwhile) is not granted a second time.
    /// </summary>
    void Grant()
    {
        var data = DataManager.Instance;
        var waiting = data.TakeGift(gift!, save: false);
        // Cleared whether or not the gift was still waiting, so no tap or claim can act on it
        // again until another gift is loaded.
        gift = null;
        if (!waiting)
        {
            Host.Log.Warning("[GiftScreen] The gift on show was no longer waiting; nothing is granted");
            return;
        }
        if (InventoryManager.Exists)
        {
            var inventory = InventoryManager.Instance;
            if (movesToReward > 0) inventory.UpdateInventory(InventoryManager.Key_InventoryMoves, movesToReward);
            if (trophiesToReward > 0) inventory.UpdateInventory(InventoryManager.Key_InventoryTrophies, trophiesToReward);
            inventory.UpdateAllQuestRewards(giftRewards);
        }
        // The gift was removed in memory only, so this writes the removal even when no inventory
        // update took place.
        data.Save();
    }

    void FlyCards()
    {
        stickerUi?.SetActive(false);
        // Shared by all the completion callbacks; whichever card lands last brings it to zero and
        // calls Finish.
        var remaining = allCards.Count;
        // Without cards no completion callback would ever fire, so the sequence has to be ended
        // here.
        if (remaining == 0)
        {
            Finish();
            return;
        }
        for (var i = 0; i < allCards.Count; i++)
        {
            var card = allCards[i];
            // A card does not keep its reward, so its icon tells which counter it belongs to.
            var trophy = card.Find("Icon")?.GetComponent<Image>()?.sprite == Sprites.IconTrophy;
            // Without a counter to fly to, the card stays in place, but its tween still completes
            // and is counted.
            var target = (trophy ? trophyHud : TargetOf(card))?.rectTransform.WorldPosition ?? card.Rect.WorldPosition;
            var from = card.Rect.WorldPosition;
            card.TweenValue(0, 1, FlightSeconds, t => card.Rect.SetWorldPosition(Vector2.Lerp(from, target, t)))
                .SetDelay(0.06f * i).SetEase(Ease.InQuad)
                .OnComplete(() =>
                {
                    card.SetActive(false);
                    // The inventory already holds the whole grant, so the first landing brings all
                    // three counters to their final totals.
                    RefreshHud();
                    if (--remaining == 0) Finish();
                });
            card.TweenScale(0.4f, FlightSeconds).SetDelay(0.06f * i);
        }
    }

    /// <summary>
    /// Trophies are handled by the caller. Coins go to the coin counter; everything else, such as
    /// hints, undos and stickers, flies to the moves counter.
    /// </summary>
    Text? TargetOf(GameObject card) => card.Find("Icon")?.GetComponent<Image>()?.sprite switch
    {
        Sprites.IconCoin => coinsHud,
        SceneSprites.IconMoves => movesHud,
        _ => movesHud,
    };

    void Finish()
    {
        foreach (var card in allCards) GameObject.Destroy(card);
        allCards.Clear();
        // Only the first reward is looked at: a sticker there holds the next step back for one
        // second.
        var firstIsSticker = giftRewards.Count > 0 && giftRewards[0].type == reward_types.STICKER;
        this.ExecuteAfterDelay(firstIsSticker ? 1 : 0, () =>
        {
            // The callback, the cloud save and the hide are skipped while another gift follows, so
            // they run once, after the last one.
            if (OpenNextWaitingGift()) return;
            giftScreenCallBack?.Invoke([]);
            this.ExecuteAfterDelay(1, () =>
            {
                // The gift field is null by now, so clearing these flags does not let taps or
                // claims through before the popup hides.
                cardsAdded = false;
                rewardsClaimed = false;
                canAndroidBackClosePopup = true;
                if (saveOnClose && GPG_CloudSaveSystem.Exists) GPG_CloudSaveSystem.Instance.SaveToCloud();
                Hide(true);
            });
        });
    }

    /// <summary>The next waiting gift's box, on the screen still open; false when none waits.</summary>
    bool OpenNextWaitingGift()
    {
        // When the screen has been hidden meanwhile, no gift is loaded and the next one stays
        // waiting for a later showing.
        if (!gameObject.activeSelf || !DataManager.Exists || DataManager.Instance.WaitingGift is not { } next) return false;
        gift = next;
        Load(next);
        return true;
    }

    public override void OnHiding()
    {
        base.OnHiding();
        // Returns to the music of the screen underneath, except when the popup was opened with the
        // achievement flag set.
        if (!isAchievment && SoundManager.Exists) SoundManager.Instance.PlayScreenBGM(SceneMusic());
    }

    static string SceneMusic() => (LoadingManager.Exists ? LoadingManager.Instance.currentScreen : LoadingManager.StartScreen) switch
    {
        LoadingManager.GameScreen => SoundIds.GameScreenBGM,
        LoadingManager.MnemoraGameScreen => SoundIds.MiniGameBGM,
        _ => SoundIds.StartScreenBGM,
    };

    void RefreshHud()
    {
        // Without an inventory the counters keep the text they have.
        if (!InventoryManager.Exists) return;
        var inventory = InventoryManager.Instance;
        SetNumber(trophyHud, inventory.GetInventory(InventoryManager.Key_InventoryTrophies));
        SetNumber(coinsHud, inventory.GetInventory(InventoryManager.Key_InventoryCoins));
        SetNumber(movesHud, inventory.GetInventory(InventoryManager.Key_InventoryMoves));
    }

    static void SetNumber(Text? text, int value)
    {
        if (text != null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }

    static Sticker? StickerOf(QuestReward reward) =>
        StickerManager.Exists ? StickerManager.Instance.GetSticker(reward.parentId, reward.stickerId) : null;

    static StickerCollection? CollectionOf(QuestReward reward) =>
        StickerManager.Exists ? StickerManager.Instance.GetCollection(reward.parentId) : null;

    /// <summary>
    /// The sticker lookup runs for every reward type; its icon is passed as null when no sticker is
    /// found.
    /// </summary>
    static string IconOf(QuestReward reward) => ProgressionSprites.RewardIcon(reward.type, StickerOf(reward)?.icon);

    /// <summary>
    /// Blue doubles as the fallback for any colour not listed.
    /// </summary>
    static string ColourSound(GiftType type) => type switch
    {
        GiftType.PINK => SoundIds.PinkGift,
        GiftType.GREEN => SoundIds.GreenGift,
        GiftType.RED => SoundIds.RedGift,
        GiftType.YELLOW => SoundIds.YellowGift,
        _ => SoundIds.BlueGift,
    };

    /// <summary>
    /// Hints share the default sound with stickers, which have no entry of their own.
    /// </summary>
    static string RewardSound(reward_types type) => type switch
    {
        reward_types.TROPHIES => SoundIds.GiftTrophies,
        reward_types.RESET => SoundIds.GiftResets,
        reward_types.MOVES => SoundIds.GiftMoves,
        reward_types.UNDO => SoundIds.GiftUndos,
        reward_types.COINS => SoundIds.GiftCoins,
        _ => SoundIds.GiftHints,
    };

    static void Play(string sound)
    {
        if (SoundManager.Exists) SoundManager.Instance.Play(sound);
    }
}
