using System.Numerics;
using Zelvane.Engine;

namespace Zelvane.Game.MiniGame;

/// <summary>
/// The motions of one card of the pairs game, by state name. A turn squeezes the face to edge-on, swaps the
/// back for the front (or back) at the middle and opens it again, so a card really turns over; it turns the
/// "CardFront" part only, so the button's press squash on the card itself never fights it.
/// </summary>
public sealed class MnemoraCard : Component
{
    public const string Select = "Select";
    public const string Unselect = "Unselect";
    public const string Correct = "Correct";
    public const string Wrong = "Wrong";
    public const string Remove = "Remove";
    /// <summary>Seconds of each half of a turn.</summary>
    public const float HalfTurn = 0.12f;
    public const string FoundName = "Found";

    public GameObject? front;
    public GameObject? back;
    /// <summary>The tick a found card shows in its corner.</summary>
    public GameObject? foundMark;
    /// <summary>Found cards stay open and take no taps.</summary>
    public bool found;

    public bool FaceUp => back is { activeSelf: false };

    /// <summary>Plays a state: "Select" turns the face up, "Unselect" down, "Wrong" shakes then turns down, "Correct" pops, "Remove" shrinks away.</summary>
    public void Play(string state)
    {
        switch (state)
        {
            case Select: Turn(faceUp: true); break;
            case Unselect: Turn(faceUp: false); break;
            case Wrong: Shake(() => Turn(faceUp: false)); break;
            case Correct: Pop(); break;
            case Remove: Vanish(); break;
            default: Host.Log.Warning($"[Mnemora] A card has no state '{state}'"); break;
        }
    }

    void Turn(bool faceUp)
    {
        if (front == null) return;
        var part = front;
        part.KillTweens();
        var start = part.Rect.localScale.X;
        part.TweenValue(start, 0, HalfTurn * MathF.Max(0.2f, start), x => SetWidth(part, x)).SetEase(Ease.InQuad).OnComplete(() =>
        {
            back?.SetActive(!faceUp);
            part.TweenValue(0, 1, HalfTurn, x => SetWidth(part, x)).SetEase(Ease.OutQuad);
        });
    }

    static void SetWidth(GameObject o, float x) => o.Rect.localScale = new Vector2(x, 1);

    void Shake(Action then)
    {
        if (front == null) return;
        var part = front;
        part.KillTweens();
        SetWidth(part, 1);
        part.TweenValue(0, 1, 0.16f, t => part.Rect.localRotation = 7 * MathF.Sin(t * MathF.PI * 3) * (1 - t))
            .OnComplete(() =>
            {
                part.Rect.localRotation = 0;
                then();
            });
    }

    void Pop()
    {
        found = true;
        if (front == null) return;
        var part = front;
        part.KillTweens();
        SetWidth(part, 1);
        back?.SetActive(false);
        foundMark?.SetActive(true);
        part.TweenValue(0, 1, 0.3f, t => part.Rect.localScale = Vector2.One * (1 + 0.12f * MathF.Sin(t * MathF.PI)));
    }

    void Vanish()
    {
        gameObject.KillTweens();
        gameObject.TweenScale(0f, 0.3f).SetEase(Ease.InBack);
    }
}
