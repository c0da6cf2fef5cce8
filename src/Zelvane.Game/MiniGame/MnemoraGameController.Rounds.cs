/*
 * Runs the rounds of the pairs game, from dealing the cards to the end of play. UpdateLevel deals,
 * SelectObject takes the taps, and a second card starts the Compare routine, which scores the pair
 * and starts LevelUp once pairsLeft is zero; LevelUp deals again or claims the rewards. GameOver
 * is the other way out, started when the clock runs down. These routines can overlap, so Compare
 * and LevelUp look at isGameOver again after waiting. Locked buttons keep a third card from
 * turning during a comparison.
 */
using System.Collections;
using System.Globalization;
using Zelvane.Engine;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.MiniGame;

public sealed partial class MnemoraGameController
{
    public const string CardFrontPath = "CardFront";
    public const string CardImagePath = "CardFront/Image";
    public const string CardTextPath = "CardFront/Text";
    public const string CardBackPath = "CardFront/CardBack";

    /// <summary>Cards of the grid now, in child order (the template left out).</summary>
    public List<GameObject> Cards()
    {
        var cards = new List<GameObject>();
        if (cardsGridObject == null) return cards;
        foreach (var child in cardsGridObject.Children)
            if (child != cardObject && !child.IsDestroyed && child.GetComponent<MnemoraCard>() is { } card && card.gameObject.activeSelf)
                cards.Add(child);
        return cards;
    }

    /// <summary>Builds the next round: the full time, a fresh grid of the next pictures in pairs, shuffled.</summary>
    public void UpdateLevel()
    {
        timeLeft = time;
        if (cardsGridObject == null || cardObject == null)
        {
            Host.Log.Error(LogTag + "The game has no card template or grid; no round is built");
            return;
        }
        // The old cards must be gone before the shuffle below, hence the immediate destroy;
        // ToArray gives a copy to walk, as destroying changes the list of children.
        foreach (var child in cardsGridObject.Children.ToArray())
            if (child != cardObject) GameObject.DestroyImmediate(child);
        if (levelText != null) levelText.text = Host.Localization.Translate(RoundPhrase) + " " + currentLevel.ToString(CultureInfo.InvariantCulture);

        // Cards are cloned from the template, so it is active and coloured before the first clone
        // and hidden after the last; Cards() leaves out inactive ones.
        cardObject.SetActive(true);
        if (cardColors.Count > 0)
        {
            var colour = cardColors[cardColorIndex % cardColors.Count];
            if (cardObject.Find(CardFrontPath)?.GetComponent<Image>() is { } face) face.color = colour;
            if (cardObject.Find(CardBackPath)?.GetComponent<Image>() is { } back) back.color = colour;
            cardColorIndex = (cardColorIndex + 1) % cardColors.Count;
        }
        // currentPair runs on across rounds, so each round takes new entries. The end is fixed
        // first because the loop moves currentPair: rounds of 4 and 6 pairs take entries 0 to 3
        // and 4 to 9, fewer where the list ends.
        var end = currentPair + pairsCount;
        for (var i = currentPair; i < end && i < pairsImage.Count; i++)
        {
            CreateCard(pairsImage[i], showName: false);
            CreateCard(pairsImage[i], showName: matchImageToName);
            currentPair++;
            pairsLeft++;
        }
        cardObject.SetActive(false);
        firstOfPair = true;
        ShuffleCards();
        CentreRows();
    }

    /// <summary>Fewer rows sit in the middle of the grid rather than at its top.</summary>
    void CentreRows()
    {
        if (cardsGridObject?.GetComponent<LayoutGroup>() is not { } layout) return;
        // Division rounded up, so a part-filled row counts: 4 pairs in 3 columns are 8 cards and
        // (8 + 2) / 3 = 3 rows.
        var rows = (pairsLeft * 2 + Math.Max(1, layout.columns) - 1) / Math.Max(1, layout.columns);
        var used = rows * layout.cellSize.Y + Math.Max(0, rows - 1) * layout.spacing;
        layout.paddingTop = Math.Max(0, (cardsGridObject.Rect.Size.Y - used) / 2);
    }

    void ShuffleCards()
    {
        if (cardsGridObject == null) return;
        var children = cardsGridObject.Children;
        // A draw from random sends each visited child to the front or the back. The hidden
        // template may land among the cards, which is why Cards() skips it by reference and not by
        // position.
        for (var b = 1; b < children.Count; b++)
        {
            var child = children[b];
            if (random.NextDouble() > 0.5) child.SetAsFirstSibling();
            else child.SetAsLastSibling();
        }
    }

    void CreateCard(MnemoraPicture picture, bool showName)
    {
        var card = GameObject.Instantiate(cardObject!, cardsGridObject);
        // The name is the pair's key, which Compare matches. UpdateLevel raises pairsLeft only
        // after both cards are made, so a round of 4 pairs gives 0, 0, 1, 1, 2, 2, 3, 3.
        card.name = pairsLeft.ToString(CultureInfo.InvariantCulture);
        if (card.GetComponent<Button>() is { } button) button.onClick = () => SelectObject(card);
        card.Rect.localScale = cardObject!.Rect.localScale;
        card.Rect.anchoredPosition = System.Numerics.Vector2.Zero;
        var image = card.Find(CardImagePath);
        var label = card.Find(CardTextPath);
        image?.SetActive(!showName);
        if (!showName && image?.GetComponent<Image>() is { } picturePart) picturePart.sprite = picture.sprite;
        label?.SetActive(showName);
        // The label always carries the name: it names the pair even where the picture shows.
        label?.GetComponent<Text>()?.SetPhrase(picture.name);
        focused = card;
    }

    /// <summary>A card was tapped (or chosen with the keyboard): the first of a pair turns, the second is compared.</summary>
    public void SelectObject(GameObject card)
    {
        if (isGameOver || card.IsDestroyed || card.GetComponent<MnemoraCard>() is not { found: false } motion) return;
        if (card.GetComponent<Button>() is { interactable: false }) return;
        if (firstTut is { activeSelf: true }) firstTut.SetActive(false);
        if (secondTut is { activeSelf: true }) secondTut.SetActive(false);

        if (firstOfPair)
        {
            SetInteractable(card, false);
            focused = card;
            motion.Play(MnemoraCard.Select);
            firstObject = card;
            firstOfPair = false;
            PlaySound(soundSelect);
            SecondCardHint();
            return;
        }
        // A card without a Button cannot be locked, so the first card is also ruled out here as
        // its own partner.
        if (card == firstObject) return;
        // All cards stay locked until Compare opens the unfound ones again; the keyboard obeys
        // this too, since it comes through this method.
        foreach (var other in Cards()) SetInteractable(other, false);
        motion.Play(MnemoraCard.Select);
        PlaySound(soundSelect);
        StartRoutine(Compare(firstObject!, card));
    }

    void SecondCardHint()
    {
        if (Config is not { ShowTutorial: true } || !DataManager.Exists) return;
        var data = DataManager.Instance;
        if (data.GetData(K.ShowTutorialMinigame_FirstCard) != 0) return;
        // The flag is stored as the hint appears, so it shows only once per player data.
        data.SetData(K.ShowTutorialMinigame_FirstCard, 1);
        secondTut?.SetActive(true);
    }

    static void SetInteractable(GameObject card, bool on)
    {
        if (card.GetComponent<Button>() is { } button) button.interactable = on;
    }

    IEnumerator Compare(GameObject first, GameObject second)
    {
        // Two half turns take 0.24 seconds, so the second card is fully open before the 0.4
        // seconds are up.
        yield return Wait.Seconds(CompareWait);
        var a = first.GetComponent<MnemoraCard>();
        var b = second.GetComponent<MnemoraCard>();
        if (first.name == second.name)
        {
            a?.Play(MnemoraCard.Correct);
            b?.Play(MnemoraCard.Correct);
            // With a bonus of 100, a match in round 3 adds 300.
            score += bonusPerLevel * currentLevel;
            foreach (var found in new[] { first, second })
            {
                SetInteractable(found, false);
                if (found.GetComponent<Button>() is { } button) button.onClick = null;
            }
            PlaySound(soundCorrect);
            pairsLeft -= 1;
            if (pairsLeft == 0) StartRoutine(LevelUp(RoundEndDelay));
        }
        else
        {
            a?.Play(MnemoraCard.Wrong);
            b?.Play(MnemoraCard.Wrong);
            // The same cost in every round, unlike the reward; the score may go below zero.
            score -= minusPerLevel;
            PlaySound(soundWrong);
        }
        yield return Wait.Seconds(AfterCompareWait);
        // Once the game has ended, the cards stay locked.
        if (isGameOver) yield break;
        firstOfPair = true;
        GameObject? lastOpen = null;
        foreach (var card in Cards())
        {
            if (card.GetComponent<MnemoraCard>() is { found: true }) continue;
            SetInteractable(card, true);
            lastOpen = card;
        }
        // The card tapped last keeps the focus; the last open card serves only if that one is
        // destroyed.
        focused = lastOpen ?? focused;
        if (!second.IsDestroyed) focused = second;
    }

    IEnumerator LevelUp(float delay)
    {
        foreach (var card in Cards()) card.GetComponent<MnemoraCard>()?.Play(MnemoraCard.Remove);
        yield return Wait.Seconds(delay);
        // The clock runs on during the delay, so time may have run out meanwhile; GameOver then
        // claims the rewards.
        if (isGameOver) yield break;
        // Without a configuration no score ends the game early, only the lack of pictures.
        var max = Config?.MaxScoreInMiniGame ?? int.MaxValue;
        if (currentPair >= pairsImage.Count || DisplayedScore >= max)
        {
            isGameOver = true;
            ClaimMiniGameRewards();
            yield break;
        }
        currentLevel += 1;
        // With the defaults the rounds ask for 4, 6, 8 and then 8 pairs.
        pairsCount = Math.Max(0, Math.Min(pairsCount + pairsIncrease, pairsMaximum));
        PlaySound(soundLevelUp);
        UpdateLevel();
    }

    IEnumerator GameOver(float delay)
    {
        // Set before the wait, because UpdateTime starts this routine whenever time is out and the
        // flag is still down.
        isGameOver = true;
        cursor?.SetActive(false);
        foreach (var card in Cards()) SetInteractable(card, false);
        PlaySound(soundTimeUp);
        yield return Wait.Seconds(delay);
        ClaimMiniGameRewards();
    }
}
