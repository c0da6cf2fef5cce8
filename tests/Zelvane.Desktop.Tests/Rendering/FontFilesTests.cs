using System.Collections.Concurrent;
using Zelvane.Desktop.Rendering;

namespace Zelvane.Desktop.Tests.Rendering;

public sealed class FontFilesTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-fontfiles").FullName;
    readonly ConcurrentQueue<string> asked = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Font(string name)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, [1]);
        return path;
    }

    Func<string, string?> Answering(string? regular, string? bold) => pattern =>
    {
        asked.Enqueue(pattern);
        return pattern == FontFiles.BoldPattern ? bold : regular;
    };

    string Memo => Path.Combine(folder, "font-files.txt");

    [Fact]
    public async Task A_first_start_asks_fontconfig_and_remembers_the_answer_for_the_next()
    {
        var (regular, bold) = (Font("a.ttf"), Font("b.ttf"));
        var files = FontFiles.Find(folder, TimeSpan.Zero, Answering(regular, bold), out var remembered);
        Assert.False(remembered);
        Assert.Equal((regular, bold), (await files.Regular, await files.Bold));
        Assert.True(SpinWait.SpinUntil(() => FontFiles.Remembered(Memo) != null, TimeSpan.FromSeconds(10)));
        Assert.Equal((regular, bold), FontFiles.Remembered(Memo));
    }

    [Fact]
    public async Task A_remembered_answer_is_used_at_once_and_a_changed_one_replaces_it_in_the_background()
    {
        var (regular, bold, newer) = (Font("a.ttf"), Font("b.ttf"), Font("c.ttf"));
        FontFiles.Remember(Memo, regular, bold);
        var files = FontFiles.Find(folder, TimeSpan.FromMilliseconds(50), Answering(newer, bold), out var remembered);
        Assert.True(remembered && files.Regular.IsCompleted && files.Bold.IsCompleted);
        Assert.Equal((regular, bold), (await files.Regular, await files.Bold));
        Assert.True(SpinWait.SpinUntil(() => FontFiles.Remembered(Memo) == (newer, bold), TimeSpan.FromSeconds(10)));
        Assert.Contains(FontFiles.BoldPattern, asked);
    }

    [Fact]
    public void A_background_lookup_that_fails_leaves_the_remembered_answer_as_it_was()
    {
        var (regular, bold) = (Font("a.ttf"), Font("b.ttf"));
        FontFiles.Remember(Memo, regular, bold);
        var checkedAgain = new ManualResetEventSlim();
        FontFiles.Find(folder, TimeSpan.Zero, _ =>
        {
            checkedAgain.Set();
            throw new InvalidOperationException("fontconfig broke");
        }, out _);
        Assert.True(checkedAgain.Wait(TimeSpan.FromSeconds(10)));
        Thread.Sleep(100);
        Assert.Equal((regular, bold), FontFiles.Remembered(Memo));
    }

    /// <summary>What is remembered is only used while it still names two fonts that exist.</summary>
    public static TheoryData<string> Stale => ["a file gone", "one line", "garbage", "relative paths"];

    [Theory]
    [MemberData(nameof(Stale))]
    public async Task A_stale_or_damaged_memo_is_not_trusted_and_fontconfig_is_asked(string damage)
    {
        var (regular, bold) = (Font("a.ttf"), Font("b.ttf"));
        File.WriteAllText(Memo, damage switch
        {
            "a file gone" => regular + "\n" + Path.Combine(folder, "gone.ttf") + "\n",
            "one line" => regular + "\n",
            "garbage" => "\0\u0001zz\n\n\n",
            _ => "a.ttf\nb.ttf\n",
        });
        Assert.Null(FontFiles.Remembered(Memo));
        var files = FontFiles.Find(folder, TimeSpan.Zero, Answering(regular, bold), out var remembered);
        Assert.False(remembered);
        Assert.Equal((regular, bold), (await files.Regular, await files.Bold));
        Assert.Contains(FontFiles.RegularPattern, asked);
        // The fresh answer replaces it, in the background.
        Assert.True(SpinWait.SpinUntil(() => FontFiles.Remembered(Memo) == (regular, bold), TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void An_answer_missing_a_font_forgets_the_memo_rather_than_keep_half()
    {
        FontFiles.Remember(Memo, Font("a.ttf"), Font("b.ttf"));
        FontFiles.Remember(Memo, Font("a.ttf"), null);
        Assert.False(File.Exists(Memo));
    }
}
