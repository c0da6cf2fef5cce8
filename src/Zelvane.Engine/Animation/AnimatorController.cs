namespace Zelvane.Engine;

/// <summary>A condition on a parameter: a bool equal to a value, or a trigger that is set.</summary>
public readonly record struct Condition(string parameter, bool value = true, bool trigger = false)
{
    public static Condition When(string boolean, bool value = true) => new(boolean, value);
    public static Condition Trigger(string trigger) => new(trigger, true, true);
}

/// <summary>
/// A move between states: from a state (null: from any other state) when every condition holds, or when the
/// current clip has ended (<see cref="atEnd"/>).
/// </summary>
public sealed record Transition(string? from, string to, Condition[] conditions, bool atEnd = false);

/// <summary>States with their clips, the transitions between them and the default state; designer data, shared by copies.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string defaultState) => this.defaultState = defaultState;

    public string defaultState { get; }
    public Dictionary<string, AnimationClip?> states { get; } = new(StringComparer.Ordinal);
    public List<Transition> transitions { get; } = [];

    public AnimatorController State(string name, AnimationClip? clip)
    {
        states[name] = clip;
        return this;
    }

    public AnimatorController Go(string? from, string to, params Condition[] conditions)
    {
        transitions.Add(new Transition(from, to, conditions));
        return this;
    }

    public AnimatorController After(string from, string to)
    {
        transitions.Add(new Transition(from, to, [], true));
        return this;
    }
}
