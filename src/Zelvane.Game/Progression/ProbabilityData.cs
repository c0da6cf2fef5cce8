namespace Zelvane.Game.Progression;

/// <summary>One entry of a weighted draw: an item and its relative weight.</summary>
public sealed class ProbabilityData<T>(float percentatage, T item)
{
    public float percentatage = percentatage;
    public T item = item;
}
