using Zelvane.Game.Shell;

namespace Zelvane.Game.Services;

/// <summary>
/// The game service as the game sees it: sign-in, the leaderboards, the saved game and linking a second
/// computer. This computer's own service answers at once; a server's client answers later, always on the main
/// thread, from <see cref="RunAnswers"/>, which the game calls once a frame. Nothing here waits for a network.
/// </summary>
public interface IGameService
{
    /// <summary>The server's address; null for this computer's own service.</summary>
    string? Address { get; }

    OnlineState State { get; }

    /// <summary>The name the server knows the player by, once it has said so; else the local name.</summary>
    string PlayerName { get; }

    bool IsAuthenticated { get; }

    void Authenticate(Action<bool> answer);

    void SignOut();

    /// <summary>Reports a score; true once it is kept (on a server's client: kept in the outbox to send).</summary>
    void ReportScore(string boardId, int score, Action<bool> answer);

    /// <summary>The rows of a board around the player, best first.</summary>
    void LoadScores(string boardId, LeaderboardType type, Action<LeaderboardView> answer);

    void ReadSavedGame(string name, Action<SavedGameRead> answer);

    /// <summary>Keeps a saved game to write; false when it could not be kept.</summary>
    bool WriteSavedGame(string name, byte[] bytes);

    /// <summary>A saved game that cannot be used is kept aside, never read again and never overwritten.</summary>
    void KeepSavedGameAside(string name, string why);

    /// <summary>The names the guest name popup offers.</summary>
    List<string> GuestNames();

    /// <summary>A code another computer can enter to play as this player.</summary>
    void RequestLinkCode(Action<LinkCodeAnswer> answer);

    /// <summary>Signs this computer in as the player whose code it is; the answer says whether it held.</summary>
    void EnterLinkCode(string code, Action<LinkCodeAnswer> answer);

    /// <summary>Asks the server whether it answers.</summary>
    void TestConnection(Action<bool> answer);

    /// <summary>Called on the main thread once a frame: the answers that have come in since are given here.</summary>
    void RunAnswers();

    /// <summary>
    /// Told, on the main thread, of a saved game the server holds that this computer has not merged: after a
    /// write refused as stale, a link to another player, or the server answering again.
    /// </summary>
    Action<string, byte[]>? SavedGameArrived { get; set; }

    /// <summary>Told, on the main thread, that the server holds no saved game of this player: the game writes its record.</summary>
    Action? SavedGameWanted { get; set; }

    /// <summary>Told, on the main thread, a phrase to show the player (a token the server refused, a link made).</summary>
    Action<string>? Notice { get; set; }
}
