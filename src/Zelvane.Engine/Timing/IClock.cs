namespace Zelvane.Engine;

/// <summary>Where "now" comes from: the system clock in the program, a settable clock in tests.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
