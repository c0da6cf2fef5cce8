namespace Zelvane.Protocol;

/// <summary>The sizes both sides agree on.</summary>
public static class ProtocolLimits
{
    /// <summary>Deepest JSON nesting of any request; the saved game nests four levels.</summary>
    public const int JsonDepth = 16;

    /// <summary>Largest request body but a saved game.</summary>
    public const int SmallBodyBytes = 16 * 1024;

    /// <summary>Largest saved game.</summary>
    public const int SavedGameBytes = 1024 * 1024;

    public const int NameMaxLength = 24;
    public const int SlotMaxLength = 64;
    public const int TopMax = 100;
    public const int AroundMax = 25;
    public const int TopDefault = 10;
    public const int AroundDefault = 5;

    /// <summary>Link codes: how long one lasts and how many wrong tries an address gets in that time.</summary>
    public static readonly TimeSpan LinkCodeLifetime = TimeSpan.FromMinutes(10);
    public const int LinkWrongTries = 5;
}
