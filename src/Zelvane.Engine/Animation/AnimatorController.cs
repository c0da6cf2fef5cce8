/*
 * Describes a state graph through chained State, Go and After calls; an Animator reads it and
 * keeps the running state itself.
 */
namespace Zelvane.Engine;

/// <summary>States with their clips, the transitions between them and the default state; designer data, shared by copies.</summary>
public sealed class AnimatorController
{
    public AnimatorController(string defaultState) => this.defaultState = defaultState;

    public string defaultState { get; }
    public Dictionary<string, AnimationClip?> states { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Searched in the order added, so an earlier transition wins over a later one.
    /// </summary>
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

    /// <summary>
    /// Fires only from a clip that ends, so not from a looping one of positive length.
    /// </summary>
    public AnimatorController After(string from, string to)
    {
        transitions.Add(new Transition(from, to, [], true));
        return this;
    }
}
