/*
 * Checks what the player data store does with a file it cannot read: it logs an error, starts from
 * a fresh record, and moves the bytes aside when the next change is saved.
 */
using Zelvane.Engine;
using Zelvane.Game.PlayerData;

namespace Zelvane.Game.Tests.PlayerData;

public sealed class UnreadablePlayerDataTests : IDisposable
{
    readonly PlayerDataWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Damage => ["empty", "truncated", "text", "too large", "another record"];

    /// <summary>
    /// The sizes are chosen at the limits: 200 bytes cut the sample in mid-record, and the large
    /// one is a single byte over MaxFileBytes.
    /// </summary>
    static byte[] Bytes(string damage) => damage switch
    {
        "empty" => [],
        "truncated" => SaveDataWriter.Write(SaveDataGen.Sample())[..200],
        "text" => "{\"current_level\": 40}"u8.ToArray(),
        "too large" => new byte[SaveDataReader.MaxFileBytes + 1],
        _ => HostileFiles.RootOfAnotherClass(),
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Unreadable_file_gives_a_fresh_record_and_is_kept_aside_before_the_next_save(string damage)
    {
        var bytes = Bytes(damage);
        // The app is stopped before its file is replaced, and the restart then loads the damaged
        // bytes.
        world.Host.Quit();
        File.WriteAllBytes(world.DataFile, bytes);
        world.Restart();
        world.Step();

        Assert.Contains(world.Host.Log.Recent, e => e.Kind == LogKind.Error && e.Text == "Could not load puzzle data at " + world.DataFile);
        Assert.Equal(1, world.Data.GetData("current_level"));
        Assert.Equal(bytes, File.ReadAllBytes(world.DataFile)); // reading alone leaves it be

        world.Data.SetData("current_level", 2);

        var aside = world.DataFile + ".unreadable-20260101-120000";
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(2, world.ReadFile().UserDataHistory_Int["current_level"]);
        // A second save must not set the now valid file aside too.
        world.Data.SetData("current_level", 3);
        Assert.Single(Directory.GetFiles(world.Folder, "*.unreadable-*"));
    }
}
