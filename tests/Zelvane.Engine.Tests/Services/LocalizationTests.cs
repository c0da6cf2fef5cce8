/*
 * Checks phrase look-up, parameter filling, fallbacks and change notices against real JSON tables
 * in a temporary folder. The constructor writes a good German table and a broken "xx" one before
 * it builds the Localization, and the log it passes in is where the tests look for warnings. Most
 * tests choose a language first and then translate, while the last one leaves the choice out to
 * see what the first look-up does.
 */
using Zelvane.Engine;
using Zelvane.Engine.Tests.Support;

namespace Zelvane.Engine.Tests.Services;

public sealed class LocalizationTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Log log = new();
    readonly Localization localization;

    public LocalizationTests()
    {
        // The German text uses count twice and adds a who that its key lacks, so filling has to
        // follow the translated text and not the key.
        folder.Write("i18n/de.json", """
            { "Level": "Stufe", "Chapter1": "Kapitel 1", "You earned {[count]} coins": "Du hast {[count]} Münzen ({[count]}!) von {[who]}",
              "Empty": null }
            """);
        folder.Write("i18n/xx.json", "{ broken");
        localization = new Localization(new TextResources(folder.Path), log);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Phrases_translate_and_fill_their_parameters()
    {
        localization.SetLanguage("de");
        Assert.Equal("de", localization.CurrentLanguage);
        Assert.Equal("Stufe", localization.Translate("Level"));
        Assert.Equal("Kapitel 1", localization.Translate("Chapter" + 1));
        // Parameter values are not scanned again: who is given the text "{[count]}", which stays
        // as it is although count is also a parameter.
        Assert.Equal("Du hast 5 Münzen (5!) von {[count]}",
            localization.Translate("You earned {[count]} coins", ("count", 5), ("who", "{[count]}")));
    }

    [Fact]
    public void Missing_phrase_shows_itself_and_warns_once()
    {
        localization.SetLanguage("de");
        Assert.Equal("ROUND", localization.Translate("ROUND"));
        Assert.Equal("ROUND", localization.Translate("ROUND"));
        // A null entry in the table counts as missing, so the phrase name comes back; a null
        // phrase gives an empty text.
        Assert.Equal("Empty", localization.Translate("Empty"));
        Assert.Equal("", localization.Translate(null!));
        Assert.Equal(1, log.Recent.Count(e => e.Text.Contains("'ROUND'", StringComparison.Ordinal) && e.Kind == LogKind.Warning));
        // A missing phrase still has its parameters filled. Only total is given, so {[n]} stays
        // visible.
        Assert.Equal("Got {[n]} of 3", localization.Translate("Got {[n]} of {[total]}", ("total", 3)));
    }

    [Fact]
    public void English_uses_the_phrase_names_themselves_without_warnings()
    {
        localization.SetLanguage("en");
        Assert.Equal("Level 4", localization.Translate("Level {[n]}", ("n", 4)));
        Assert.Empty(log.Recent);
    }

    [Theory]
    [InlineData("xx", "malformed", LogKind.Error)]
    [InlineData("zz", "no table", LogKind.Warning)]
    public void Unreadable_or_absent_tables_fall_back_to_the_phrases(string language, string logged, LogKind kind)
    {
        var changed = 0;
        localization.LanguageChanged += () => changed++;
        localization.SetLanguage(language);
        Assert.Equal("Level", localization.Translate("Level"));
        Assert.True(log.Contains(logged, kind));
        // Listeners are told once even when the table could not be used.
        Assert.Equal(1, changed);
    }

    [Fact]
    public void Listeners_leave_one_at_a_time_and_one_leaving_while_told_does_not_stop_the_others_hearing()
    {
        var heard = new List<string>();
        Action twice = () => heard.Add("twice");
        Action? leaver = null;
        // It removes itself during the notification, so "middle" and the second "twice" are
        // reached only if the list survives that change.
        leaver = () => { heard.Add("leaver"); localization.LanguageChanged -= leaver; };
        localization.LanguageChanged += twice;
        localization.LanguageChanged += leaver;
        localization.LanguageChanged += () => heard.Add("middle");
        localization.LanguageChanged += twice;

        localization.SetLanguage("de");
        // As with a delegate, the one added last leaves.
        localization.LanguageChanged -= twice;
        localization.SetLanguage("en");

        // The first four entries come from "de". Then leaver and the last twice are gone, so "en"
        // adds only "twice" and "middle".
        Assert.Equal(["twice", "leaver", "middle", "twice", "twice", "middle"], heard);
    }

    [Fact]
    public void Before_a_language_is_chosen_the_english_table_is_read_at_the_first_look_up()
    {
        folder.Write("i18n/en.json", """{ "Play": "Play now", "Level {[n]}": "Level no. {[n]}" }""");
        // A new instance is needed with en.json in place, and SetLanguage is not called on it: Has
        // triggers the read without raising LanguageChanged.
        var fresh = new Localization(new TextResources(folder.Path), log);
        var changed = 0;
        fresh.LanguageChanged += () => changed++;

        Assert.True(fresh.Has("Play"));
        Assert.Equal("Play now", fresh.Translate("Play"));
        Assert.Equal("Level no. 2", fresh.Translate("Level {[n]}", ("n", 2)));
        Assert.Equal(0, changed);
        Assert.Empty(log.Recent);
    }
}
