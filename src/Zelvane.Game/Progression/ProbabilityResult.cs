namespace Zelvane.Game.Progression;

/// <summary>The range of draw values, <see cref="min_value"/> to <see cref="max_value"/> inclusive, that selects <see cref="item"/>.</summary>
public sealed class ProbabilityResult<T>(float min_value, float max_value, T item)
{
    public float min_value = min_value;
    public float max_value = max_value;
    public T item = item;
}
