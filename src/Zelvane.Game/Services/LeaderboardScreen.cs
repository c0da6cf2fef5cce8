using System.Numerics;
using Zelvane.Engine;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;

namespace Zelvane.Game.Services;

/// <summary>
/// A leaderboard: the board chosen by the arrows (stars, trophies, lollipops), its rows best first with the
/// player's own row marked, scrolled into view and pinned under the list. Opening it first reports the totals
/// that changed, so the player's row shows the latest. A fresh copy is made for every showing.
/// </summary>
public sealed class LeaderboardScreen : Popup
{
    public const int PoolSize = 25;
    public const float RowScale = 0.9f;
    public const float RowPitch = 118;
    public const string GlobalPhrase = "Global";
    public const string NotSignedInPhrase = "Sign in to see the leaderboards";
    public const string NoNetworkPhrase = "No connection";
    public const string RankPhrase = "You: #{[rank]} of {[total]}";
    public const string OfflinePhrase = "Offline: this computer's board";

    public LeaderboardType leaderboard;
    public UserType userType;
    public ScrollList? scrollRect;
    public GameObject? container;
    public PlayerCard? cardPrefab;
    public List<PlayerCard> playerCards = [];
    public PlayerCard? player;
    public GameObject? loading, errorContainer, retryButton, mainContainer, networkErrorContainer;
    public Text? errorMessage, networkerrorText, userTypeText, typeName;
    public Image? typeIcon;
    public string typeIconStar = Sprites.IconStar, typeIconTrophy = Sprites.IconTrophy, typeIconLollipop = Sprites.IconLollipop;
    /// <summary>Offers the guest name popup while the player has no name of their own.</summary>
    public GameObject? chooseNameButton;
    /// <summary>The player's rank among all ("#1,204 of 58,311"), and the mark shown while the server is out of reach.</summary>
    public Text? rankText;
    public GameObject? offlineMark, playerCaption;
    int request;

    static SocialManager? Social => SocialManager.Exists ? SocialManager.Instance : null;

    public override void OnShowing(List<object>? inData, bool showContent)
    {
        base.OnShowing(inData, showContent);
        // Missing data, or a first element of another type, falls back to the stars board.
        leaderboard = inData is [LeaderboardType type, ..] ? type : LeaderboardType.STAR;
        userType = UserType.GLOBAL;
        InitializeLeaderboard();
    }

    public void InitializeLeaderboard()
    {
        if (playerCards.Count == 0 && cardPrefab != null && container != null)
        {
            for (var i = 0; i < PoolSize; i++)
            {
                var card = GameObject.Instantiate(cardPrefab, container);
                card.gameObject.name = "PlayerCard" + i;
                card.rectTransform.localScale = new Vector2(RowScale, RowScale);
                card.gameObject.From(UiPlacement.Top).At(0, -(RowPitch / 2 + i * RowPitch));
                card.SetLoading(true);
                card.gameObject.SetActive(false);
                playerCards.Add(card);
            }
        }
        SetTypeIcon();
        userTypeText?.SetPhrase(GlobalPhrase);
        SetNeworkError(false);
        SetError(false, "", false);
        if (Social is not { } social || !social.IsNetworkReachable())
        {
            SetNeworkError(true);
            return;
        }
        if (!social.isLoggedIn)
        {
            SetError(true, NotSignedInPhrase, true);
            return;
        }
        player?.SetLoading(true);
        foreach (var card in playerCards) card.gameObject.SetActive(false);
        SetLoading(true);
        ShowRank(false);
        offlineMark?.SetActive(false);
        userTypeText?.gameObject.SetActive(true);
        // A board changed (or closed) before its rows came in drops the late answer.
        var asked = ++request;
        social.UpdateLatestScoreToLeaderboard(_ => social.LoadScores(leaderboard, view =>
        {
            if (asked == request && !IsDestroyed && gameObject.activeInHierarchy) ShowEntries(view);
        }));
    }

    /// <summary>The board's rows from the service, the pool's worth of them, and the player's row pinned.</summary>
    void ShowEntries(LeaderboardView view)
    {
        SetLoading(false);
        var rows = view.Rows;
        offlineMark?.SetActive(view.Offline);
        userTypeText?.gameObject.SetActive(!view.Offline);
        // A server's board: "You: #1,204 of 58,311" in place of the caption.
        ShowRank(!view.Offline && view.PlayerRank > 0);
        rankText?.SetPhrase(RankPhrase, ("rank", Grouped(view.PlayerRank)), ("total", Grouped(view.Total)));
        for (var i = 0; i < playerCards.Count; i++)
        {
            var card = playerCards[i];
            card.gameObject.SetActive(i < rows.Count);
            if (i < rows.Count) Fill(card, rows[i]);
        }
        if (container != null) container.Rect.sizeDelta = new Vector2(container.Rect.sizeDelta.X, Math.Min(rows.Count, playerCards.Count) * RowPitch);
        var mine = rows.Find(r => r.isPlayer);
        if (player != null && mine != null) Fill(player, mine);
        ScrollToPlayer(rows.FindIndex(r => r.isPlayer));
        chooseNameButton?.SetActive(!Host.Settings.HasKey(PlayerData.PlayerDataKeys.Username));
    }

    void ShowRank(bool rank)
    {
        rankText?.gameObject.SetActive(rank);
        playerCaption?.SetActive(!rank);
    }

    /// <summary>Whole numbers with a comma between thousands, as "1,204".</summary>
    public static string Grouped(long n) => n.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);

    void Fill(PlayerCard card, LeaderboardEntry row)
    {
        card.SetPlayer(row.isPlayer);
        card.Initialize(leaderboard, row.id, row.name, row.position, row.score);
    }

    void ScrollToPlayer(int index)
    {
        // The index is -1 when the player has no row, and may lie beyond the pool; neither has a
        // card to scroll to.
        if (scrollRect == null || container == null || index < 0 || index >= playerCards.Count) return;
        var view = scrollRect.rectTransform.Size.Y;
        var extra = container.Rect.sizeDelta.Y - view;
        // When the rows fit the view there is nothing to scroll, and the division below needs a
        // positive divisor.
        if (extra <= 0) return;
        // Centres the row in the view. With a view of 800 and 25 rows, extra is 2150; index 10
        // wants 1180 - 341 = 839, about 0.39. Index 0 gives -341 and is clamped to 0, and index 24
        // gives 2491 and is clamped to 1.
        var wanted = index * RowPitch - (view - RowPitch) / 2;
        scrollRect.normalizedPosition = Math.Clamp(wanted / extra, 0, 1);
    }

    void SetTypeIcon()
    {
        if (typeIcon != null) typeIcon.sprite = leaderboard switch
        {
            LeaderboardType.TROPHY => typeIconTrophy,
            LeaderboardType.LOLLIPOP => typeIconLollipop,
            _ => typeIconStar,
        };
        typeName?.SetPhrase(leaderboard switch { LeaderboardType.TROPHY => "Trophies", LeaderboardType.LOLLIPOP => "Lollipops", _ => "Stars" });
    }

    /// <summary>Stars, trophies, lollipops, round; the rows follow the board.</summary>
    public void OnTypeLeft()
    {
        leaderboard = leaderboard switch { LeaderboardType.STAR => LeaderboardType.TROPHY, LeaderboardType.TROPHY => LeaderboardType.LOLLIPOP, _ => LeaderboardType.STAR };
        InitializeLeaderboard();
    }

    public void OnTypeRight()
    {
        // Runs the opposite way to OnTypeLeft, so one tap on each arrow returns to the same board.
        leaderboard = leaderboard switch { LeaderboardType.STAR => LeaderboardType.LOLLIPOP, LeaderboardType.LOLLIPOP => LeaderboardType.TROPHY, _ => LeaderboardType.STAR };
        InitializeLeaderboard();
    }

    public void Retry(bool fromStart)
    {
        if (fromStart) InitializeLeaderboard();
    }

    public void OnRetryButton() => Retry(true);

    public void OnCloseButton() => Hide(true);

    /// <summary>The guest name popup; the pinned row takes the name once it is chosen.</summary>
    public void OnChooseName()
    {
        // The board reloads however the name popup closed; ShowEntries then hides the name button
        // only if a name has been stored.
        if (PopupManager.Exists) PopupManager.Instance.Show(PopupIds.GuestLoginScreen, null, (_, _) => Retry(true));
    }

    public void SetError(bool enable, string message, bool showButton)
    {
        errorContainer?.SetActive(enable);
        mainContainer?.SetActive(!enable);
        if (enable) errorMessage?.SetPhrase(message);
        retryButton?.SetActive(enable && showButton);
    }

    public void SetNeworkError(bool error)
    {
        networkErrorContainer?.SetActive(error);
        // Clearing the network error brings the rows back only when the other error panel is not
        // covering for them.
        if (error) mainContainer?.SetActive(false);
        else if (errorContainer is not { activeSelf: true }) mainContainer?.SetActive(true);
    }

    public void SetLoading(bool enable) => loading?.SetActive(enable);

    /// <summary>The board id of the board shown.</summary>
    public string GetId() => SocialManager.BoardId(leaderboard);
}
