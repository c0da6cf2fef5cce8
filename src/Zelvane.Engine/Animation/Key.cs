namespace Zelvane.Engine;

/// <summary>One key of a track: at <c>time</c> the value is <c>value</c>; the ease shapes the way to the next key.</summary>
public readonly record struct Key(float time, float value, Ease ease = Ease.Linear);
