/*
 * Checks the language tables and the texts the running game puts on screen. One test works on the
 * JSON alone: it compares each shipped table with the English one, phrase by phrase. The others
 * open a host on a temporary folder, walk through the screens by clicking named objects and
 * letting time run, and collect what TextAudit reports at each stop. The English keys are the
 * reference in both kinds of test. Dispose quits the host and then removes the folder.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Zelvane.Engine;
using Zelvane.Game.Scenes;
using Zelvane.Game.Shell;
using Zelvane.Game.Tests.Progression;
using Zelvane.Game.Ui;
using Zelvane.Testing;
using K = Zelvane.Game.PlayerData.PlayerDataKeys;

namespace Zelvane.Game.Tests.Scenes;

/// <summary>The shipped languages cover every phrase, and every screen shows phrases (or numbers and names) only.</summary>
public sealed partial class LanguageTests : IDisposable
{
    /// <summary>
    /// A new folder for each test instance, so saved settings and progress don't pass from one test
    /// to the next.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("zelvane-languages").FullName;
    GameHost host = null!;

    public void Dispose()
    {
        // The host stays null in a test that only reads tables, so the call is conditional. It is
        // quit first because it was opened on the folder that is deleted next.
        host?.Quit();
        Directory.Delete(folder, true);
    }

    static JsonObject Table(string id) => (JsonObject)JsonNode.Parse(ShippedDesignerData.Assets.Load($"i18n/{id}.json")!)!;

    static List<string> English => Table("en").Select(p => p.Key).ToList();

    /// <summary>
    /// Keeps the order of the list file. The position matters: English must come first, and the
    /// chosen language is saved as its index in this list.
    /// </summary>
    static List<string> ShippedIds() =>
        ((JsonArray)JsonNode.Parse(ShippedDesignerData.Assets.Load(LanguageManager.ListFile)!)!).Select(l => (string)l!["id"]!).ToList();

    /// <summary>
    /// Matches a parameter such as {[count]}: any run of characters other than a closing bracket
    /// between the two marks. Plain {count} is not matched.
    /// </summary>
    [GeneratedRegex(@"\{\[[^\]]*\]\}")]
    private static partial Regex Parameter();

    /// <summary>
    /// Sorted, so a translation may put its parameters in another order: "{[b]} of {[a]}" and
    /// "{[a]}: {[b]}" both give "{[a]},{[b]}". Repeats are kept, so a parameter used twice must
    /// appear twice in the translation too.
    /// </summary>
    static string Parameters(string text) => string.Join(",", Parameter().Matches(text).Select(m => m.Value).Order());

    [Fact]
    public void Every_phrase_of_the_english_table_has_a_translation_with_the_same_parameters_in_every_shipped_language()
    {
        var ids = ShippedIds();
        Assert.True(ids.Count >= 5, "English and at least four more languages");
        Assert.Equal("en", ids[0]);
        // Gathers the gaps of all languages, so one failing run gives the whole list to translate.
        var missing = new List<string>();
        var english = Table("en");
        foreach (var id in ids.Skip(1))
        {
            var table = Table(id);
            foreach (var phrase in English)
            {
                // An absent key reads as null and fails the type test; a value that isn't a
                // string, or is only white space, counts as missing as well.
                if (table[phrase] is not JsonValue v || !v.TryGetValue<string>(out var t) || t.Trim().Length == 0)
                    missing.Add($"{id}: \"{phrase}\"");
                // The English table is the reference: a phrase name may carry the design's "x" where its English text has a parameter.
                else if (Parameters(t) != Parameters((string?)english[phrase] ?? phrase)) missing.Add($"{id}: \"{phrase}\" has the parameters {Parameters(t)}");
            }
            // The opposite direction: a key left in a translation after its English phrase was
            // renamed or removed is reported too.
            missing.AddRange(table.Select(p => p.Key).Except(English).Select(p => $"{id}: \"{p}\" is not an English phrase"));
        }
        Assert.True(missing.Count == 0, "Phrases to translate:\n" + string.Join("\n", missing));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("pt")]
    public void Every_screen_shows_phrases_numbers_and_names_only(string language)
    {
        host = AppStart.Open(folder);
        var problems = TextAudit.Problems(host, English);
        host.ClickNamed("ConsentToggle");
        host.ClickNamed("ConfirmToggle");
        AppStart.Run(host, 0.7f);
        host.ClickNamed("AgreeButton");
        AppStart.Run(host, 0.7f);
        problems.AddRange(TextAudit.Problems(host, English));

        // Stored as an index, not as the id, and before the player is set up; the assertion on
        // CurrentLanguage then proves that the saved choice was taken up. The audits still get the
        // English keys, since phrases are named by them in every language.
        DataManager().SetData(K.SelectedLanguage, ShippedIds().IndexOf(language));
        AppStart.AsReturningPlayer(host, 30);
        Assert.Equal(language, host.Localization.CurrentLanguage);
        problems.AddRange(TextAudit.Problems(host, English));
        // Each inner array is one route of clicks, audited once at its end. The routes run in one
        // session, so each starts where the one before it stopped and their order matters.
        foreach (var steps in new string[][] { ["SettingsButton"], ["LanguageButton"], ["ContinueButton", "DarkModeOn"], ["NoButton", "SignOutButton"] })
        {
            foreach (var name in steps)
            {
                host.ClickNamed(name);
                AppStart.Run(host, 0.8f);
            }
            problems.AddRange(TextAudit.Problems(host, English));
        }

        // The level scene, its pause popup and a tutorial.
        Game.Progression.GameConfiguration.Instance.ShowTutorial = true;
        // Equal to the 30 given to AsReturningPlayer above, so the tutorial comes up in this
        // level; the IsShowing check below fails if it doesn't.
        Game.Progression.GameConfiguration.Instance.TutStartLevel = 30;
        host.Scenes.LoadScene(AppScenes.Level);
        AppStart.Run(host, 5f);
        problems.AddRange(TextAudit.Problems(host, English));
        Assert.True(PopupManager.Instance.GetPopupById(PopupIds.Tutorial)!.IsShowing);
        PopupManager.Instance.GetPopupById(PopupIds.Tutorial)!.Hide(true);
        host.ClickNamed("PauseButton");
        AppStart.Run(host, 0.6f);
        problems.AddRange(TextAudit.Problems(host, English));
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Tests the audit itself: without this, an audit that reported nothing would let the screen
    /// test pass.
    /// </summary>
    [Fact]
    public void The_check_finds_a_text_written_in_code_and_a_phrase_missing_from_the_table()
    {
        host = AppStart.Open(folder);
        AppStart.AsReturningPlayer(host, 3);
        // A clean start, so the two problems counted later can only come from the texts changed
        // below.
        Assert.Empty(TextAudit.Problems(host, English));
        // Two different faults: a literal assigned as text, then a phrase set by a name that the
        // English table lacks.
        host.Object("ChapterNumber").GetComponent<Text>()!.text = "Level 3 of 21";
        host.Object("QuestButtonCaption").GetComponent<Text>()!.SetPhrase("Quests!");
        // A player's name and a number are not phrases, and need none.
        host.Settings.SetString(K.Username, "Robin Sørensen");
        host.Object("ShopButtonCaption").GetComponent<Text>()!.text = "Robin Sørensen";
        host.Object("MiniGameButtonCaption").GetComponent<Text>()!.text = "12/40";

        var problems = TextAudit.Problems(host, English);
        // Exactly two: the saved user name and "12/40" must not be reported.
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("'Level 3 of 21'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("'Quests!'", StringComparison.Ordinal));
    }

    static Game.PlayerData.DataManager DataManager() => Game.PlayerData.DataManager.Instance;
}
