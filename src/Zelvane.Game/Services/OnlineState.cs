namespace Zelvane.Game.Services;

/// <summary>Where the game service stands: this computer's own (off), signing in, signed in, or the server out of reach.</summary>
public enum OnlineState { Off = 0, Connecting = 1, SignedIn = 2, Offline = 3 }
