/*
 * Checks that settings survive a restart, that unreadable files are set aside whole, and that
 * writes happen at the right moments. Nearly all tests share one pattern: change values through
 * one host, run a frame or a save point so that they reach the disk, then build a second host on
 * the same folder and read them back. The temporary folder is the only state the hosts share, so a
 * value seen by the second host must have been written to the file.
 */
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Services;

public sealed class SettingsStoreTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each call builds a new host on the same folder, which stands for a restart. The clock starts
    /// at a fixed time, so the name of a file set aside is known beforehand: 2026-05-04 03:02:01
    /// becomes 20260504-030201.
    /// </summary>
    GameHost Host() => TestHost.Create(dataFolder: folder.Path,
        clock: new ManualClock(new DateTime(2026, 5, 4, 3, 2, 1, DateTimeKind.Utc)));

    [Fact]
    public void Values_read_back_at_once_and_after_a_restart()
    {
        var host = Host();
        var s = host.Settings;
        s.SetInt("moves_done", 42);
        s.SetInt("negative", -7);
        s.SetFloat("SoundVolume", 0.35f);
        s.SetFloat("whole", 2f);
        s.SetString("username", "Zoë \"the\" player");

        // Run on the live store and then on one loaded from disk. The floats are compared exactly,
        // so the written text must keep full precision, and 2f must still read as a float though
        // it has no fraction.
        void Check(SettingsStore x)
        {
            Assert.Equal(42, x.GetInt("moves_done"));
            Assert.Equal(-7, x.GetInt("negative"));
            Assert.Equal(0.35f, x.GetFloat("SoundVolume"));
            Assert.Equal(2f, x.GetFloat("whole"));
            Assert.Equal("Zoë \"the\" player", x.GetString("username"));
        }

        Check(s);
        // The frame writes the file; without it the second host would find nothing.
        host.Frame(TestHost.Frame);
        Check(Host().Settings);
    }

    [Theory]
    [InlineData("int", 5, 5f, "")]
    [InlineData("float", 2, 2.75f, "")]
    [InlineData("string", -1, -1f, "text")]
    [InlineData("missing", -1, -1f, "default")]
    public void Reads_of_another_kind_give_the_default_or_the_number(string key, int asInt, float asFloat, string asString)
    {
        var s = Host().Settings;
        s.SetInt("int", 5);
        s.SetFloat("float", 2.75f);
        s.SetString("string", "text");

        // A float read as an int loses its fraction and is not rounded: 2.75 gives 2. A text read
        // as a number gives the default, here -1.
        Assert.Equal(asInt, s.GetInt(key, -1));
        Assert.Equal(asFloat, s.GetFloat(key, -1));
        // The default is "" for the keys that exist, so a number read as a text is seen to give
        // the default and not its digits.
        Assert.Equal(asString, s.GetString(key, key == "missing" ? "default" : ""));
    }

    [Fact]
    public void Writes_wait_for_the_frame_end_and_deletes_are_kept()
    {
        var host = Host();
        host.Settings.SetInt("a", 1);
        host.Settings.SetInt("b", 2);
        Assert.False(File.Exists(folder.File(SettingsStore.FileName)));
        host.Frame(TestHost.Frame);
        host.Settings.DeleteKey("a");
        // Pausing writes the deletion without a further frame.
        host.Pause(true);

        var again = Host().Settings;
        Assert.False(again.HasKey("a"));
        Assert.Equal(2, again.GetInt("b"));
        // One file in the folder means that no temporary file and no file set aside is left
        // behind.
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Theory]
    [InlineData("{ \"moves_done\": 3, ")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("\u0000\u0001binary")]
    public void Unreadable_file_is_kept_aside_with_its_content_and_defaults_follow(string content)
    {
        // The file must be there before the host is built, because the store reads it while
        // starting.
        folder.Write(SettingsStore.FileName, content);

        var host = Host();

        Assert.Equal(0, host.Settings.GetInt("moves_done"));
        var aside = folder.File(SettingsStore.FileName + ".unreadable-20260504-030201");
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(host.Log.Contains("kept as", LogKind.Warning));

        // After the bad file is moved away, the store writes a fresh one under the usual name and
        // leaves the kept copy as it was.
        host.Settings.SetInt("moves_done", 1);
        host.Frame(TestHost.Frame);
        Assert.Equal(1, Host().Settings.GetInt("moves_done"));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    // Each of these would change or lose a value at the next write if read leniently, so the file is kept whole.
    [Theory]
    [InlineData("{\"flag\": true, \"ok\": 4}", "not a number or a text")]
    [InlineData("{\"list\": [1], \"ok\": 4}", "not a number or a text")]
    [InlineData("{\"huge\": 1e300, \"ok\": 4}", "not a number or a text")]
    [InlineData("{\"ok\": 4, \"ok\": 5}", "appears twice")]
    [InlineData("{\"ok\": 4, \"name\": \"\\uD800\"}", "invalid character")]
    [InlineData("{\"\\uDC00\": 1, \"ok\": 4}", "invalid character")]
    public void Values_the_store_cannot_write_back_keep_the_file_aside(string content, string reason)
    {
        // The cases are values that are neither number nor text, a number beyond the range of a
        // float, a repeated key, and lone surrogate halves, which have no valid UTF-8 form.
        folder.Write(SettingsStore.FileName, content);

        var host = Host();

        // The valid "ok" entry is not rescued: one bad value refuses the whole file.
        Assert.False(host.Settings.HasKey("ok"));
        Assert.Equal(content, File.ReadAllText(folder.File(SettingsStore.FileName + ".unreadable-20260504-030201")));
        Assert.True(host.Log.Contains(reason, LogKind.Warning));
    }

    [Fact]
    public void Invalid_utf8_and_oversize_files_are_kept_aside_unread()
    {
        // 0xC3 opens a two-byte sequence, but 0x28 is "(" and cannot continue it. A lenient
        // decoder would give the key U+FFFD followed by "(", which is the key looked for next.
        File.WriteAllBytes(folder.File(SettingsStore.FileName), [(byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}']);
        Assert.False(Host().Settings.HasKey("\uFFFD("));
        Assert.True(File.Exists(folder.File(SettingsStore.FileName + ".unreadable-20260504-030201")));

        // One byte over the limit is enough to be refused.
        using (var fs = File.Create(folder.File(SettingsStore.FileName))) fs.SetLength(InputLimits.SettingsBytes + 1);
        var host = Host();
        Assert.True(host.Log.Contains("more than the", LogKind.Warning));
        // The clock gives the same second as before, so the name is already taken and the second
        // file gets "-1" added instead of replacing the first.
        Assert.True(File.Exists(folder.File(SettingsStore.FileName + ".unreadable-20260504-030201-1")));
    }

    [Fact]
    public void Data_folder_that_cannot_be_made_is_reported_and_the_run_goes_on_in_memory()
    {
        // A plain file sits where a parent folder is needed, so creating "taken/zelvane" must
        // fail.
        folder.Write("taken", "a file where the folder should be");
        var host = TestHost.Create(dataFolder: folder.File("taken/zelvane"));

        Assert.Null(host.DataFolder);
        Assert.True(host.Log.Contains("cannot be used", LogKind.Error));
        host.Settings.SetInt("k", 1);
        host.Frame(TestHost.Frame);
        Assert.Equal(1, host.Settings.GetInt("k"));
        Assert.Equal("a file where the folder should be", File.ReadAllText(folder.File("taken")));
    }

    [Fact]
    public void Store_without_a_folder_keeps_values_in_memory()
    {
        var host = TestHost.Create();
        host.Settings.SetString("k", "v");
        host.Frame(TestHost.Frame);
        Assert.Equal("v", host.Settings.GetString("k"));
        // With no folder there is nothing to write to, yet the frame still clears the dirty mark,
        // so the store does not keep retrying.
        Assert.False(host.Settings.IsDirty);
    }

    [Fact]
    public void Failing_writes_are_logged_once_retried_at_each_save_point_and_land_once_the_file_can_be_written()
    {
        var host = Host();
        // A folder where the file should go: the rename over it fails, even for a privileged user.
        var blocker = Directory.CreateDirectory(folder.File(SettingsStore.FileName));
        host.Settings.SetInt("moves_done", 7);

        host.Frames(5);
        host.Pause(true);
        // Five frames and a pause give several chances to write, but the failure is logged once.
        // The values stay dirty, so a later save point can still write them.
        Assert.Single(host.Log.Recent, e => e.Kind == LogKind.Error && e.Text.Contains("could not be written", StringComparison.Ordinal));
        Assert.True(host.Settings.IsDirty);

        blocker.Delete();
        // The save point writes before it returns; no frame is run between it and the checks.
        host.RequestSavePoint();
        Assert.False(host.Settings.IsDirty);
        Assert.Equal(7, Host().Settings.GetInt("moves_done"));
        Assert.True(host.Log.Contains("written again", LogKind.Message));
        // Neither the failed attempts nor the good one may leave a temporary file, whether it ends
        // in .tmp or starts with a dot.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.AllDirectories).Concat(Directory.GetFiles(folder.Path, ".*")));
    }

    /// <summary>Values that change on every move are written at most once a gap between save points, and at once at one.</summary>
    [Fact]
    public void Changes_between_save_points_wait_for_the_gap_and_a_save_point_writes_them_at_once()
    {
        var host = Host();
        host.Settings.SetInt("moves_done", 1);
        host.Frame(TestHost.Frame);
        for (var move = 2; move <= 20; move++)
        {
            host.Settings.SetInt("moves_done", move);
            host.Frame(TestHost.Frame);
        }
        // The first write holds 1. The 19 changes after it all fall within the gap, so the disk
        // still has the old value.
        Assert.Equal(1, Host().Settings.GetInt("moves_done"));
        // The same value again is no change at all.
        host.Settings.SetInt("moves_done", 20);
        host.RequestSavePoint();
        Assert.Equal(20, Host().Settings.GetInt("moves_done"));
        host.Settings.SetInt("moves_done", 21);
        // Steps of 0.1 s up to and including the gap, so that the whole gap passes without a save
        // point.
        for (var t = 0.0; t <= SettingsStore.WriteGapSeconds; t += 0.1) host.Frame(0.1f);
        Assert.Equal(21, Host().Settings.GetInt("moves_done"));
    }

    [Fact]
    public void A_value_kept_with_the_next_write_makes_no_write_of_its_own_and_goes_with_any_other()
    {
        var host = Host();
        host.Settings.SetIntWithNextWrite("notice_id", 1);
        // Twice the gap passes, so an ordinary change would have been written by now.
        for (var t = 0.0; t <= 2 * SettingsStore.WriteGapSeconds; t += 0.5) host.Frame(0.5f);
        Assert.False(File.Exists(Path.Combine(folder.Path, SettingsStore.FileName)));

        // An ordinary change's write, once its gap has passed, carries it.
        host.Settings.SetInt("sound", 1);
        host.Frame(TestHost.Frame);
        Assert.Equal((1, 1), (Host().Settings.GetInt("notice_id"), Host().Settings.GetInt("sound")));

        // And so does a save point, or quitting.
        host.Settings.SetIntWithNextWrite("notice_id", 2);
        host.RequestSavePoint();
        Assert.Equal(2, Host().Settings.GetInt("notice_id"));
        host.Settings.SetIntWithNextWrite("notice_id", 3);
        host.Quit();
        Assert.Equal(3, Host().Settings.GetInt("notice_id"));
    }

    /// <summary>The store never writes what its reader refuses: the largest values it keeps read back after a restart.</summary>
    [Fact]
    public void The_largest_keys_and_texts_kept_read_back_and_larger_ones_are_not_kept()
    {
        var host = Host();
        var s = host.Settings;
        // Key and text are both exactly at their limits; the two calls after this one go over by a
        // single character, one in the text and one in the key.
        var longestKey = new string('k', InputLimits.SettingsKeyLength);
        var longestText = new string('t', InputLimits.SettingsValueLength);
        s.SetString(longestKey, longestText);
        s.SetString("too long a text", longestText + "t");
        s.SetInt(longestKey + "k", 1);
        // The long key already holds one place and the two refused values hold none. So n0 to
        // n(SettingsKeys - 2) fill the rest, and the last one, n(SettingsKeys - 1), finds the
        // store full.
        for (var i = 0; i < InputLimits.SettingsKeys; i++) s.SetInt($"n{i}", i);
        host.Frame(TestHost.Frame);

        var again = Host().Settings;
        Assert.Equal(longestText, again.GetString(longestKey));
        Assert.Equal("", again.GetString("too long a text"));
        Assert.Equal(0, again.GetInt(longestKey + "k"));
        // The first keys filled the store; the rest were not kept, and the file still reads.
        Assert.Equal(InputLimits.SettingsKeys - 2, again.GetInt($"n{InputLimits.SettingsKeys - 2}"));
        Assert.Equal(0, again.GetInt($"n{InputLimits.SettingsKeys - 1}"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
        Assert.Contains(host.Log.Recent, e => e.Text.Contains("is not kept", StringComparison.Ordinal));
    }
}
