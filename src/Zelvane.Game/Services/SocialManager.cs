using Zelvane.Engine;
using Zelvane.Game.Framework;
using Zelvane.Game.LevelFlow;
using Zelvane.Game.PlayerData;
using Zelvane.Game.Progression;
using Zelvane.Game.Shell;
using Zelvane.Game.Ui;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Services;

/// <summary>
/// The game's link to the game service: it signs the local player in when the app starts, reports the trophy,
/// star and lollipop totals to the three leaderboards, and opens the boards. Once signed in it raises
/// "UserSignedIn", which makes the cloud save read and merge the saved game. App-wide.
/// </summary>
public sealed partial class SocialManager : SingletonComponent<SocialManager>
{
    public const string SignInOutput = "SIGNIN";
    public const float LoginDelay = 0.5f;
    public const float RetryDelay = 1f;
    const string LogTag = "[SocialManager] ";

    public bool isSilent = true;
    public bool isPlatformActivated;
    public GameObject? loading;
    public bool is_loading;
    public Action<bool>? signInCallback;
    public bool signInCompleted;
    /// <summary>
    /// Whether the game service can be reached. The service of this computer keeps its boards and saved games
    /// in the data folder, so it needs no network and is always reachable.
    /// </summary>
    public Func<bool> IsNetworkReachable = () => true;
    /// <summary>Signs in as the app starts (the home screen's sign-in buttons stay hidden).</summary>
    public bool signInAtStart = true;

    /// <summary>The service the game signs in to: this computer's own unless a server was set.</summary>
    public IGameService Service { get; private set; } = null!;

    /// <summary>This computer's own service: the rivals, the guest names and the local bests, online or not.</summary>
    public LocalGameService Local { get; private set; } = null!;

    protected override bool SurvivesSceneLoads => true;

    Func<GameHost, LocalGameService, IGameService>? online;

    protected override void OnSingletonAwake()
    {
        Local = new LocalGameService(Host);
        Service = online?.Invoke(Host, Local) ?? Local;
    }

    /// <summary>Puts a server's client in place of this computer's service; called before the first frame signs in.</summary>
    public void UseService(Func<GameHost, LocalGameService, IGameService> make)
    {
        online = make;
        if (Local != null) Service = make(Host, Local);
    }

    protected override void Start()
    {
        // A server's client tells the player what they should know (a token refused); the toast is the game's.
        Service.Notice ??= phrase => NoticeToast.Show(Sprites.IconReset, phrase);
        if (IsInstance && signInAtStart) SignInPlayer(null, true);
    }

    protected override void Update() => Service.RunAnswers();

    protected override void OnSingletonDestroy()
    {
        if (Service is IDisposable closing) closing.Dispose();
    }

    /// <summary>Signed in with the game service, once the sign-in has completed.</summary>
    public bool isLoggedIn => signInCompleted && Service.IsAuthenticated;

    static ServiceSettings Ids => GameConfiguration.Exists ? GameConfiguration.Instance.Services : new ServiceSettings();

    /// <summary>
    /// Signs the local player in. <paramref name="callback"/> hears false when the sign-in fails and true once it
    /// has completed and the saved game has been merged.
    /// </summary>
    public void SignInPlayer(Action<bool>? callback, bool silent)
    {
        loading?.SetActive(true);
        signInCompleted = false;
        (signInCallback, isSilent) = (callback, silent);
        Host.Settings.SetInt(K.SignedOut, 0);
        if (DataManager.Exists) DataManager.Instance.SetData(K.LoggedIn, 1);
        if (!IsNetworkReachable())
        {
            ShowPopup(PopupIds.LoginFailed, OnLoginFailedClosed);
            return;
        }
        if (!IsPlayServicesAvailable(isSilent))
        {
            OnSignInComplete(false);
            return;
        }
        Service.Authenticate(answer =>
        {
            if (DataManager.Exists) DataManager.Instance.SetData(K.LoggedIn, answer ? 1 : 0);
            // An answer, true or false, is an ordinary event: the failure itself is told where it is handled.
            Host.Log.Message(LogTag + "Authentication answered " + answer);
            void OnMain()
            {
                if (!signInCompleted) OnSignInComplete(answer);
            }
            if (InvokeOnMainThread.Exists) InvokeOnMainThread.Instance.Post(OnMain);
            else OnMain();
        });
    }

    /// <summary>
    /// Records the completion and tells the caller: at once when it failed, after the saved game's merge when
    /// it held (the merge answers through "UserSignedIn").
    /// </summary>
    void OnSignInComplete(bool success)
    {
        Host.Log.Message("OnSignInComplete");
        signInCompleted = true;
        loading?.SetActive(false);
        var callback = signInCallback;
        signInCallback = null;
        if (!success || !Service.IsAuthenticated)
        {
            callback?.Invoke(false);
            return;
        }
        if (GameEventManager.Exists)
            GameEventManager.Instance.SendEvent(GameEventManager.EventId_UserSignedIn, [callback ?? (_ => { })]);
        else callback?.Invoke(true);
    }

    void OnLoginFailedClosed(bool cancelled, List<object>? outData)
    {
        if (outData is [string answer, ..] && answer == PopupIds.OutRetryConnection)
        {
            Toast.Show(answer);
            this.ExecuteAfterDelay(RetryDelay, Retry);
            return;
        }
        loading?.SetActive(false);
        var callback = signInCallback;
        signInCallback = null;
        callback?.Invoke(false);
    }

    /// <summary>A sign-in the player asked for; a successful one reloads the scene.</summary>
    public void Login() => SignInPlayer(ok =>
    {
        if (ok && LoadingManager.Exists) LoadingManager.Instance.ReloadScene();
    }, false);

    /// <summary>Asks first; "SIGNIN" signs in half a second later.</summary>
    public void LoginPrompt() => ShowPopup(PopupIds.LoginPrompt, (_, outData) =>
    {
        if (outData is [string answer, ..] && answer == SignInOutput) this.ExecuteAfterDelay(LoginDelay, Login);
    });

    public void Retry() => SignInPlayer(signInCallback, isSilent);

    /// <summary>The game service of this computer is always there.</summary>
    public bool IsPlayServicesAvailable(bool silent)
    {
        isSilent = silent;
        return true;
    }

    /// <summary>Signs the local player out: the next start signs in again as a new player.</summary>
    public void SignOut()
    {
        Service.SignOut();
        signInCompleted = false;
    }

    int ShowPopup(string id, PopupClosed closed)
    {
        if (PopupManager.Exists) return PopupManager.Instance.Show(id, null, closed);
        Host.Log.Warning(LogTag + $"There is no popup manager to show {id}");
        closed(true, null);
        return -1;
    }

    /// <summary>The board id of a leaderboard type; empty for a value that names none.</summary>
    public static string BoardId(LeaderboardType type) => type switch
    {
        LeaderboardType.STAR => Ids.leaderboard_stars,
        LeaderboardType.TROPHY => Ids.leaderboard_trophy,
        LeaderboardType.LOLLIPOP => Ids.leaderboard_lollipop,
        _ => "",
    };

    /// <summary>The rows of a board, best first, the player's among them; the answer may come a few frames later.</summary>
    public void LoadScores(LeaderboardType type, Action<LeaderboardView> answer) => Service.LoadScores(BoardId(type), type, answer);
}
