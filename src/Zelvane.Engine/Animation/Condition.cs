namespace Zelvane.Engine;

/// <summary>A condition on a parameter: a bool equal to a value, or a trigger that is set.</summary>
public readonly record struct Condition(string parameter, bool value = true, bool trigger = false)
{
    public static Condition When(string boolean, bool value = true) => new(boolean, value);
    public static Condition Trigger(string trigger) => new(trigger, true, true);
}
