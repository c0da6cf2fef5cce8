using Zelvane.Engine;

namespace Zelvane.Game.Services;

/// <summary>The home screen's row of leaderboard buttons, shown only while the player is signed in.</summary>
public sealed class LeaderboardButtons : Component
{
    public GameObject? row;

    protected override void Update()
    {
        var signedIn = SocialManager.Exists && SocialManager.Instance.isLoggedIn;
        if (row != null && row.activeSelf != signedIn) row.SetActive(signedIn);
    }
}
