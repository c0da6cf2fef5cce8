namespace Zelvane.LevelTool;

/// <summary>What one level of the catalogue is asked to be: its number, what to generate, and its terms.</summary>
public sealed record LevelPlan(int Number, GeneratorOptions Options, bool Timed, bool Challenge, int Slack, int Seed);
