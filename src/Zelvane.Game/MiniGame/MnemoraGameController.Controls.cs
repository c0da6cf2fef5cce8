using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;

namespace Zelvane.Game.MiniGame;

public sealed partial class MnemoraGameController
{
    /// <summary>The card the keyboard acts on.</summary>
    public GameObject? focused;
    GameObject? focusedBeforePause;
    Vector2 lastPointer;
    bool quitShown;

    /// <summary>Stops the clock; the card in focus is remembered.</summary>
    public void Pause()
    {
        isPaused = true;
        focusedBeforePause = focused;
    }

    public void Unpause()
    {
        isPaused = false;
        if (focusedBeforePause is { IsDestroyed: false }) focused = focusedBeforePause;
    }

    /// <summary>Pauses and asks whether to leave the game.</summary>
    public void Quit()
    {
        if (isGameOver || quitShown) return;
        Pause();
        if (!PopupManager.Exists || PopupManager.Instance.Show(PopupIds.QuitScreen, null, OnQuitScreenClosed) < 0)
        {
            Host.Log.Warning(LogTag + "No quit popup; the game goes on");
            Unpause();
            return;
        }
        quitShown = true;
    }

    void OnQuitScreenClosed(bool cancelled, List<object>? outData)
    {
        quitShown = false;
        if (outData is [string action, ..] && action == PopupIds.OutHome) MainMenu();
        else CloseQuitScreen();
    }

    public void CloseQuitScreen() => Unpause();

    /// <summary>The game once more: a new play costs stars again, or the player goes home without them.</summary>
    public void Restart()
    {
        if (MiniGamePopup.TryPay(Host)) LoadScene(AppScenes.BonusGame);
        else MainMenu();
    }

    /// <summary>Closes the popups, hides the game's objects and goes back to the start scene.</summary>
    public void MainMenu()
    {
        if (PopupManager.Exists) PopupManager.Instance.CloseAllActivePopup();
        SetHideableObjects(false);
        LoadScene(AppScenes.Start);
    }

    void LoadScene(int index)
    {
        if (LoadingManager.Exists) LoadingManager.Instance.LoadScene(index);
        else Host.Scenes.LoadScene(index);
    }

    /// <summary>Arrows move the cursor over the cards, Enter or Space turns the card under it; the pointer hides it.</summary>
    void PlayKeys()
    {
        var input = Host.Input;
        if (input.MousePosition != lastPointer || input.GetFirstTouch() != null)
        {
            lastPointer = input.MousePosition;
            cursor?.SetActive(false);
        }
        if (PopupManager.Exists && PopupManager.Instance.Showing()) return;
        var step = input.GetKeyDown(KeyCode.Left) ? (-1, 0) : input.GetKeyDown(KeyCode.Right) ? (1, 0)
            : input.GetKeyDown(KeyCode.Up) ? (0, -1) : input.GetKeyDown(KeyCode.Down) ? (0, 1) : (0, 0);
        if (step != (0, 0))
        {
            if (cursor is { activeSelf: true }) MoveFocus(step.Item1, step.Item2);
            cursor?.SetActive(true);
        }
        else if (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space))
        {
            // The first key only shows where the cursor is, so no card turns unseen.
            if (cursor is { activeSelf: false }) cursor.SetActive(true);
            else if (focused is { IsDestroyed: false } card) SelectObject(card);
        }
        FollowFocus();
    }

    void MoveFocus(int dx, int dy)
    {
        var cards = Cards();
        if (cards.Count == 0) return;
        var columns = Math.Max(1, cardsGridObject?.GetComponent<LayoutGroup>()?.columns ?? cards.Count);
        var at = focused == null ? -1 : cards.IndexOf(focused);
        if (at < 0)
        {
            focused = cards[0];
            return;
        }
        var row = at / columns;
        var col = at % columns;
        var rows = (cards.Count + columns - 1) / columns;
        col = Math.Clamp(col + dx, 0, columns - 1);
        row = Math.Clamp(row + dy, 0, rows - 1);
        focused = cards[Math.Min(row * columns + col, cards.Count - 1)];
    }

    void FollowFocus()
    {
        if (cursor is not { activeSelf: true }) return;
        if (focused is not { IsDestroyed: false, activeInHierarchy: true } card)
        {
            var cards = Cards();
            if (cards.Count == 0) return;
            focused = card = cards[0];
        }
        cursor.Rect.SetWorldPosition(card.Rect.WorldPosition);
        cursor.Rect.SetSize(card.Rect.Size + new Vector2(28, 28));
    }

    /// <summary>
    /// After the end both the confirm key and the back key take the gifts won and then go home (home at once with
    /// none): a key never throws gifts away, and a replay is never free.
    /// </summary>
    void GameOverKeys()
    {
        var input = Host.Input;
        if (!claimed) return;
        if (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Escape)) ClaimMultipleGifts();
    }

    /// <summary>The back key while playing, with no popup open: pause and ask.</summary>
    public void OnBackKey()
    {
        if (!isGameOver) Quit();
    }
}
