namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>
/// A test that opens the real window. Skipped, saying what to install, when the display tools are missing,
/// unless ZELVANE_REQUIRE_E2E=1 demands it run (CI), where the missing tool fails it instead.
/// </summary>
public sealed class E2EFactAttribute : FactAttribute
{
    public E2EFactAttribute()
    {
        if (DisplayTools.SkipReason() is { } reason) Skip = reason;
    }
}
