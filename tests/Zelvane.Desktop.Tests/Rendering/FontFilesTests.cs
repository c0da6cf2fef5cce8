/*
 * Tests how FontFiles finds the regular and bold font, remembers the pair in a memo file and uses
 * that memo on the next start. Find takes the fontconfig lookup as a delegate, so Answering can
 * supply fixed paths and record the patterns asked for. A temporary folder serves both as the
 * cache folder and as the permitted font folder. Find updates the memo in the background, so tests
 * that expect a new memo poll for it with a time limit.
 */
using System.Collections.Concurrent;
using Zelvane.Desktop.Rendering;

namespace Zelvane.Desktop.Tests.Rendering;

public sealed class FontFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no memo or font copy carries over from
    /// one to the next.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-fontfiles").FullName;
    /// <summary>
    /// A concurrent queue, because lookups may run on a background thread while the test reads it.
    /// </summary>
    readonly ConcurrentQueue<string> asked = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The system's DejaVu Sans, which CI installs: the checks read real font tables.</summary>
    internal static readonly string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    string[] Folders => [folder];

    /// <summary>
    /// Copies the real font under a new name, so the paths differ while the contents pass the font
    /// checks. Calling it again with the same name overwrites the copy.
    /// </summary>
    string Font(string name)
    {
        var path = Path.Combine(folder, name);
        File.Copy(SystemFont, path, overwrite: true);
        return path;
    }

    /// <summary>
    /// Any pattern other than BoldPattern gets the regular answer.
    /// </summary>
    Func<string, string?> Answering(string? regular, string? bold) => pattern =>
    {
        asked.Enqueue(pattern);
        return pattern == FontFiles.BoldPattern ? bold : regular;
    };

    /// <summary>
    /// Must match the name Find uses inside its folder, since tests write the memo here for Find to
    /// read and read back what Find wrote.
    /// </summary>
    string Memo => Path.Combine(folder, "font-files.txt");

    [Fact]
    public async Task A_first_start_asks_fontconfig_and_remembers_the_answer_for_the_next()
    {
        var (regular, bold) = (Font("a.ttf"), Font("b.ttf"));
        var files = FontFiles.Find(folder, TimeSpan.Zero, Answering(regular, bold), Folders, out var remembered);
        Assert.False(remembered);
        Assert.Equal((regular, bold), (await files.Regular, await files.Bold));
        // The two tasks can finish before the memo is written, so the test polls for up to ten
        // seconds instead of reading at once.
        Assert.True(SpinWait.SpinUntil(() => FontFiles.Remembered(Memo, Folders) != null, TimeSpan.FromSeconds(10)));
        Assert.Equal((regular, bold), FontFiles.Remembered(Memo, Folders));
    }

    [Fact]
    public async Task A_remembered_answer_is_used_at_once_and_a_changed_one_replaces_it_in_the_background()
    {
        var (regular, bold, newer) = (Font("a.ttf"), Font("b.ttf"), Font("c.ttf"));
        FontFiles.Remember(Memo, regular, bold);
        var files = FontFiles.Find(folder, TimeSpan.FromMilliseconds(50), Answering(newer, bold), Folders, out var remembered);
        // Checked before any await: with a memo present both tasks must already be complete, so
        // startup does not wait for fontconfig.
        Assert.True(remembered && files.Regular.IsCompleted && files.Bold.IsCompleted);
        Assert.Equal((regular, bold), (await files.Regular, await files.Bold));
        // This call got the old pair, yet the memo moves on to c.ttf, which the next start will
        // use.
        Assert.True(SpinWait.SpinUntil(() => FontFiles.Remembered(Memo, Folders) == (newer, bold), TimeSpan.FromSeconds(10)));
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
            // Signals before throwing, so the test knows the lookup really ran and did not pass
            // merely because nothing happened.
            checkedAgain.Set();
            throw new InvalidOperationException("fontconfig broke");
        }, Folders, out _);
        Assert.True(checkedAgain.Wait(TimeSpan.FromSeconds(10)));
        // The event fires before the exception is handled, so a short pause gives a mistaken write
        // of the memo time to appear.
        Thread.Sleep(100);
        Assert.Equal((regular, bold), FontFiles.Remembered(Memo, Folders));
    }

    /// <summary>What is remembered is only used while it still names two fonts that exist.</summary>
    public static TheoryData<string> Stale => ["a file gone", "one line", "garbage", "relative paths", "truncated font", "/etc/passwd",
        "/dev/zero", "outside the font folders", "a pipe", "a huge memo"];

    [Theory]
    [MemberData(nameof(Stale))]
    public async Task A_stale_or_damaged_memo_is_not_trusted_and_fontconfig_is_asked(string damage)
    {
        var (regular, bold) = (Font("a.ttf"), Font("b.ttf"));
        var cut = Path.Combine(folder, "cut.ttf");
        // Keeps the first 40,000 bytes, so the file begins like a real font but its end is
        // missing.
        File.WriteAllBytes(cut, File.ReadAllBytes(SystemFont)[..40_000]);
        var pipe = Path.Combine(folder, "pipe.ttf");
        MakeFifo(pipe);
        // The default arm covers "relative paths". In most other cases one line is bad and the
        // other names a good font, so a single bad entry must discard the pair.
        File.WriteAllText(Memo, damage switch
        {
            "a file gone" => regular + "\n" + Path.Combine(folder, "gone.ttf") + "\n",
            "one line" => regular + "\n",
            "garbage" => "\0\u0001zz\n\n\n",
            "truncated font" => cut + "\n" + bold + "\n",
            "/etc/passwd" => "/etc/passwd\n" + bold + "\n",
            "/dev/zero" => regular + "\n/dev/zero\n",
            "outside the font folders" => SystemFont + "\n" + bold + "\n",
            "a pipe" => pipe + "\n" + bold + "\n",
            "a huge memo" => regular + "\n" + bold + "\n" + new string('#', 20_000),
            _ => "a.ttf\nb.ttf\n",
        });
        // The font folder is the only one allowed here, so /etc/passwd and /dev/zero can be
        // refused for where they lie. The next check allows their folders too, which leaves their
        // content as the reason.
        Assert.Null(FontFiles.Remembered(Memo, Folders));
        // Even with the folder it names counted as a font folder, what is there is no font.
        Assert.Null(FontFiles.Remembered(Memo, [folder, "/etc", "/dev"]));
        var files = FontFiles.Find(folder, TimeSpan.Zero, Answering(regular, bold), Folders, out var remembered);
        Assert.False(remembered);
        Assert.Equal((regular, bold), (await files.Regular, await files.Bold));
        // Shows that the answer came from a lookup and not from the memo.
        Assert.Contains(FontFiles.RegularPattern, asked);
        // The fresh answer replaces it, in the background.
        Assert.True(SpinWait.SpinUntil(() => FontFiles.Remembered(Memo, Folders) == (regular, bold), TimeSpan.FromSeconds(10)));
    }

    /// <summary>
    /// Shared with the texture cache tests. The exit code is checked so that a pipe that was never
    /// made cannot pass as a refused file.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public async Task A_fontconfig_answer_that_is_no_font_counts_as_not_found()
    {
        // Both paths exist but hold no font, so the tasks must yield null instead of passing the
        // paths on.
        var files = FontFiles.Find(folder, TimeSpan.Zero, Answering("/etc/passwd", "/dev/zero"), Folders, out _);
        Assert.Equal((null, null), (await files.Regular, await files.Bold));
    }

    [Fact]
    public void An_answer_missing_a_font_forgets_the_memo_rather_than_keep_half()
    {
        FontFiles.Remember(Memo, Font("a.ttf"), Font("b.ttf"));
        // A null bold deletes the file written just before, so a later start asks again.
        FontFiles.Remember(Memo, Font("a.ttf"), null);
        Assert.False(File.Exists(Memo));
    }
}
