using Zelvane.Engine;

namespace Zelvane.Desktop.Platform;

/// <summary>The wall clock; only the program reads it, and hands it to the engine.</summary>
internal sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
