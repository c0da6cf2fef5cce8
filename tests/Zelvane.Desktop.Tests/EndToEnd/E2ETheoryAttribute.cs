namespace Zelvane.Desktop.Tests.EndToEnd;

/// <summary>A table of window tests, skipped or failed on a machine without the display tools as <see cref="E2EFactAttribute"/> is.</summary>
public sealed class E2ETheoryAttribute : TheoryAttribute
{
    public E2ETheoryAttribute()
    {
        if (DisplayTools.SkipReason() is { } reason) Skip = reason;
    }
}
