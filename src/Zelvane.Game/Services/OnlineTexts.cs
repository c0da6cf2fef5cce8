/*
 * Keeps the wording of online play as constants, which OnlineStatus hands to SetPhrase. A marker
 * such as {[address]} is paired by name with a value passed beside the phrase, so the two must be
 * renamed together.
 */
namespace Zelvane.Game.Services;

/// <summary>The phrases of playing online: the settings row, the offline mark, linking a second computer.</summary>
public static class OnlineTexts
{
    public const string Online = "Online";
    public const string Server = "Server: {[address]}";
    public const string NoServer = "No server: this computer only";
    /// <summary>
    /// Also shown when no SocialManager exists, since Refresh then falls back to OnlineState.Off.
    /// </summary>
    public const string StateOff = "Online play is off";
    /// <summary>
    /// Serves two waits: signing in, and OnTest until its answer arrives.
    /// </summary>
    public const string StateConnecting = "Connecting…";
    public const string StateSignedIn = "Signed in as {[name]}";
    public const string StateOffline = "Offline: progress waits on this computer";
    public const string Test = "Test";
    public const string TestOk = "The server answers";
    public const string TestFailed = "The server does not answer";
    public const string OfflineMark = "Offline";
    public const string PlayElsewhere = "Play on another computer";
    public const string HaveCode = "I have a code";
    public const string LinkTitle = "Another computer";
    /// <summary>
    /// Quotes the wording of HaveCode by hand, so a change there must be repeated here.
    /// </summary>
    public const string LinkBody = "On the other computer, open the profile, choose \"I have a code\" and type:";
    public const string LinkLasts = "The code works once, for {[minutes]} minutes.";
    public const string CodeTitle = "I have a code";
    public const string CodeBody = "Type the code the other computer shows. This computer then plays as that player.";
    public const string Linked = "This computer now plays as the code's player";
    public const string ConsentOnline = "Zelvane keeps your progress on this computer and sends your display name, your scores and your saved game to {[address]}, so you can play on other computers and on the leaderboards.";
}
