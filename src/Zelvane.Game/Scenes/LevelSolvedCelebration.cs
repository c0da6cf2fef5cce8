using Zelvane.Engine;
using Zelvane.Game.LevelFlow;

namespace Zelvane.Game.Scenes;

/// <summary>A burst of confetti when the board is solved: the player sees the win before reading it.</summary>
public sealed class LevelSolvedCelebration : Component
{
    public ParticleBurst confetti = null!;

    protected override void OnEnable() => this.Listen(GameEventManager.EventId_ActiveLevelCompleted, OnLevelCompleted);

    void OnLevelCompleted(string eventId, object[] data) => confetti.Play();
}
