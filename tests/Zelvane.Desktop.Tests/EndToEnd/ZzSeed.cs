/*
 * Clears three fixed folders under /tmp/x, then calls `PlayerRecord.Returning` for each with its
 * own number and key-value pairs; it asserts nothing and cleans nothing up afterwards.
 */
namespace Zelvane.Desktop.Tests.EndToEnd;
public sealed class ZzSeed
{
    [Fact]
    public void Seed()
    {
        foreach (var d in new[] { "/tmp/x/home", "/tmp/x/homedark", "/tmp/x/homede" }) if (Directory.Exists(d)) Directory.Delete(d, true);
        PlayerRecord.Returning("/tmp/x/home", 14, ("notification_questscreen", 2), ("collectable_trophy", 45));
        PlayerRecord.Returning("/tmp/x/homedark", 14, ("dark_mode_enabled", 1), ("notification_questscreen", 2));
        PlayerRecord.Returning("/tmp/x/homede", 5, ("Selected_Language", 1));
    }
}
