namespace Zelvane.Game.Tests.PlayerData;

/// <summary>A random source that always gives the same sample, so a draw lands on a chosen value.</summary>
sealed class FixedSampleRandom(double sample) : Random
{
    public override double NextDouble() => sample;
}
