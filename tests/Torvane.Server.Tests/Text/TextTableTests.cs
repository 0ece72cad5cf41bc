/*
 * Checks how texts get from the localisation table into master tables and labels. The first two
 * tests run a real sync against a server and wait for the localizer; the rest fill the static
 * table from rows made by Table and call the localising or formatting code directly. The table and
 * the current language are static and outlive a test, so a test that depends on either sets it
 * first or compares with whatever is current.
 */
using System.Globalization;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Server.Tests.Master;

namespace Torvane.Server.Tests.Text;

/// <summary>The one text table of the app is static: every test that fills it runs in this collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TextTableCollection
{
    public const string Name = "Text table";
}

/// <summary>Filling the text table, localising the master tables with it, and the label and number texts.</summary>
[Collection(TextTableCollection.Name)]
public sealed class TextTableTests : IAsyncLifetime, IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test, so each one has its own folders and its own
    /// server.
    /// </summary>
    private readonly TempFolder credentials = new("torvane-texts-account-");
    private readonly TempFolder data = new("torvane-texts-data-");
    /// <summary>
    /// Set by InitializeAsync, which xunit awaits before the test method runs.
    /// </summary>
    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    public void Dispose()
    {
        credentials.Dispose();
        data.Dispose();
    }

    [Fact]
    public void TheTextTableFillsInBothLanguagesFromTheServerAndTheTablesAreLocalised()
    {
        using var sync = new SyncHarness(server, credentials.Path, data.Path);
        var runtime = sync.Session.Host.Runtime;
        var texts = runtime.CreateObject("LocalizationLoader").AddComponent<LocalizationLoader>();
        texts.Tables = sync.Loader;
        var localizer = runtime.CreateObject("MasterTableLocalizer").AddComponent<MasterTableLocalizer>();
        (localizer.Tables, localizer.Texts) = (sync.Loader, texts);
        // Both subscriptions are made before the sync starts, so no reload or initialised signal
        // can be missed.
        var reloads = 0;
        using var reload = LocalizedTextLabel.UpdateMessageAsObservable().Subscribe(_ => reloads++);
        var filled = false;
        using var signal = texts.OnInitializedAsObservable().Subscribe(_ => filled = true);

        sync.Sync();
        // Two things must be over: the text table is filled, and the localizer's task, which is
        // null until it starts, has completed.
        sync.Session.Host.RunUntil(() => filled && localizer.LocalizeTask is { IsCompleted: true });

        Assert.True(localizer.LocalizeTask!.IsCompletedSuccessfully);
        Assert.Equal(TvLanguage.Language, Localization.CurrentLanguage);
        Assert.Equal("ja", Localization.DefaultLanguage);
        Assert.True(reloads >= 1);
        Assert.True(Localization.HasText("txt_area_title@1", "ja") && Localization.HasText("txt_area_title@1", "en"));
        // The area title follows the language the run started in, so either language passes on its
        // own machine.
        var expected = TvLanguage.IsJapanese ? "港湾地区" : "Harbour District";
        Assert.Equal(expected, sync.Loader.area.areas[0].title);
        // A title that still starts with txt_ is a key that was never replaced by its text.
        Assert.DoesNotContain(sync.Loader.enemy.enemies, e => e.title.StartsWith("txt_", StringComparison.Ordinal));
        // Finds a quest whose title holds its own progress_max, which shows that the placeholder
        // was filled from the same row.
        Assert.Contains(sync.Loader.dailyQuest.daily_quests, q => q.title.Contains(q.progress_max.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // Switching the language changes what GetText answers at once, with no second fill.
        Localization.CurrentLanguage = "ja";
        Assert.Equal("港湾地区", Localization.GetText("txt_area_title@1"));
    }

    [Fact]
    public void TablesDownloadedAgainAfterADataResetAreLocalisedAgainInTheSameRun()
    {
        using var sync = new SyncHarness(server, credentials.Path, data.Path);
        var runtime = sync.Session.Host.Runtime;
        var texts = runtime.CreateObject("LocalizationLoader").AddComponent<LocalizationLoader>();
        texts.Tables = sync.Loader;
        var localizer = runtime.CreateObject("MasterTableLocalizer").AddComponent<MasterTableLocalizer>();
        (localizer.Tables, localizer.Texts) = (sync.Loader, texts);
        sync.Sync();
        sync.Session.Host.RunUntil(() => localizer.LocalizeTask is { IsCompleted: true });
        // Counting starts only after the first localisation is over, so the final count belongs to
        // the second sync alone.
        var reloads = 0;
        using var reload = LocalizedTextLabel.UpdateMessageAsObservable().Subscribe(_ => reloads++);
        // Marks where the second sync's progress entries begin; the Skip below leaves out the
        // first download of monster.json.
        var firstSync = sync.Progress.Count;

        // What the options' reset does before the start-up syncs again.
        sync.Loader.DeleteMasterVersion();
        // No frames are stepped after this call, so the tables must already be localised when Sync
        // returns.
        sync.Sync();

        var loader = sync.Loader;
        Assert.Contains(sync.Progress.Skip(firstSync), static p => p is { FileName: "monster.json", FromServer: true });
        // Gathers texts from four tables, so that one table left with raw keys is enough to fail
        // the test.
        string[] shown = [
            .. loader.monster.monsters.Select(static m => m.title),
            .. loader.dailyQuest.daily_quests.Select(static q => q.title),
            .. loader.enemy.enemies.Select(static e => e.title),
            .. loader.boss.bosses.Select(static b => b.gallery_description_a),
        ];
        Assert.DoesNotContain(shown, static text => text.StartsWith("txt_", StringComparison.Ordinal));
        Assert.Contains(loader.dailyQuest.daily_quests, q => q.title.Contains(q.progress_max.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // Exactly one: labels are told to reload once for the whole second sync, not once for each
        // table.
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void ABlankEnglishTextFallsBackToJapaneseAndADuplicateKeyKeepsTheFirstWithAWarning()
    {
        using var log = DebugLog.Capture();

        // Key a comes twice: its first row wins, so it shows あ and not "second". The two spaces of
        // b count as no English text, which gives い, while c has English and shows C.
        LocalizationLoader.Fill(Table(("a", "", "あ"), ("b", "  ", "い"), ("a", "second", "二"), ("c", "C", "う")));
        Localization.CurrentLanguage = "en";

        Assert.Equal("あ", Localization.GetText("a"));
        Assert.Equal("い", Localization.GetText("b"));
        Assert.Equal("C", Localization.GetText("c"));
        // A key with no row comes back as itself.
        Assert.Equal("missing", Localization.GetText("missing"));
        Assert.Contains(log.Lines, l => l.Contains("`a'", StringComparison.Ordinal) && l.Contains("twice", StringComparison.Ordinal));
    }

    [Fact]
    public void PlaceholdersTakeTheRowsValuesAndAMissingValueLeavesItsPlaceholderWithAWarning()
    {
        LocalizationLoader.Fill(Table(
            ("quest", "Defeat {0} enemies", "敵を{0}体"), ("plain", "Log in", "ログイン"),
            ("one", "Damage taken -{0}%", "x"), ("two", "{0} and {1}", "x"), ("series", "With {0}: {1}", "x")));
        // English is set explicitly because an earlier test may have left Japanese, whose texts
        // here are mostly just x.
        Localization.CurrentLanguage = "en";
        var quests = new DailyQuestMasterTable();
        quests.FromJson("""{"daily_quests":[{"id":1,"title":"quest","progress_max":30},{"id":2,"title":"plain","progress_max":5}]}""");
        var abilities = new OrbAbilityMasterTable();
        // The values go in as they stand: -0.15 gives "-0.15%", not 15%. Ability 2 has two
        // placeholders but one effect, so 2.5 fills {0} and {1} stays.
        abilities.FromJson("""{"orb_abilities":[{"id":1,"title":"t","description":"one","effects":[{"param":-0.15}]},{"id":2,"title":"t","description":"two","effects":[{"param":2.5}]}]}""");
        var series = new SeriesAbilityMasterTable();
        // For a series, {0} takes invoke_count and {1} the first effect's param, hence "With 3:
        // -5".
        series.FromJson("""{"series_abilities":[{"id":1,"description":"series","invoke_count":3,"effects":[{"param":-5}]}]}""");
        // Capture starts after the parsing, so the log holds only what the three Localize calls
        // write.
        using var log = DebugLog.Capture();

        quests.Localize();
        abilities.Localize();
        series.Localize();

        Assert.Equal(["Defeat 30 enemies", "Log in"], quests.daily_quests.Select(q => q.title));
        Assert.Equal("Damage taken -0.15%", abilities.orb_abilities[0].description);
        Assert.Equal("2.5 and {1}", abilities.orb_abilities[1].description);
        Assert.Contains(log.Lines, l => l.StartsWith("orb ability 2", StringComparison.Ordinal));
        Assert.Equal("With 3: -5", series.series_abilities[0].description);
    }

    /// <summary>
    /// In the second case the stored text holds a backslash and an n, which become a real line
    /// break. A commaReplace of # turns a#b#c into a,b,c, while a single space replaces nothing and
    /// a b stays.
    /// </summary>
    [Theory]
    [InlineData("", null, "hello", null)]
    [InlineData("k", null, "two\\nlines", "two\nlines")]
    [InlineData("k", "#", "a#b#c", "a,b,c")]
    [InlineData("k", " ", "a b", "a b")]
    public void ALabelShowsTheKeysTextWithItsMarkersReplaced(string key, string? commaReplace, string stored, string? shown)
    {
        LocalizationLoader.Fill(Table(("k", stored, stored)));

        Assert.Equal(shown, LocalizedTextLabel.Resolve(key, commaReplace));
    }

    /// <summary>
    /// The limit is an upper bound only: 1234567 with limit 999999 shows 999,999, and -5 passes
    /// under 10. A limit of 0 is a real cap and not "no limit", so 42 shows 0.
    /// </summary>
    [Theory]
    [InlineData(1234567, 9999999, true, "1,234,567")]
    [InlineData(1234567, 999999, true, "999,999")]
    [InlineData(42, 0, false, "0")]
    [InlineData(-5, 10, false, "-5")]
    [InlineData(1234, 9999, false, "1234")]
    public void ANumberIsCappedAtItsLimitAndGroupedWhenAsked(int value, int limit, bool comma, string shown)
    {
        // The culture is fixed so that the group separator is a comma on any machine.
        Assert.Equal(shown, NumberTextLabel.Format(value, limit, comma, CultureInfo.GetCultureInfo("en-US")));
    }

    [Fact]
    public void LabelComponentsShowTheirTextsAndShowThemAgainOnAReload()
    {
        using var host = new Torvane.Engine.Hosting.HeadlessHost();
        var canvas = Torvane.Engine.UI.UIObjects.CreateCanvas(host.Runtime, "Canvas").RectTransform;
        Torvane.Engine.UI.Label Make(string name, string authored, string key)
        {
            var label = Torvane.Engine.UI.UIObjects.Create(canvas, name).SceneObject.AddComponent<Torvane.Engine.UI.Label>();
            label.Text = authored;
            label.SceneObject.AddComponent<LocalizedTextLabel>().key = key;
            return label;
        }

        // Empties what earlier tests left in the static table, so that the key title has no text
        // and the label must show the key itself.
        Localization.Clear();
        var title = Make("Title", "authored", "title");
        var blank = Make("Blank", "authored", "");
        var number = Torvane.Engine.UI.UIObjects.Create(canvas, "Number").SceneObject.AddComponent<Torvane.Engine.UI.Label>();
        var counter = number.SceneObject.AddComponent<NumberTextLabel>();
        (counter.limit, counter.comma) = (999, false);
        // The components get a frame to start in before their labels are read.
        host.Frame();
        Assert.Equal("title", title.Text);

        LocalizationLoader.Fill(Table(("title", "Harbour", "港")));
        // Filling alone is not what the labels listen to; the reload is what makes them read the
        // table again.
        LocalizedTextLabel.Reload();
        counter.Set(1234);

        // Compared with GetText and not a literal, since this test doesn't set the language and
        // either text may be right.
        Assert.Equal(Localization.GetText("title"), title.Text);
        Assert.Equal("authored", blank.Text);
        Assert.Equal("999", number.Text);
        // A limit passed to Set is used for that call in place of the 999 set above; 5 is below
        // both.
        counter.Set(5, limit: 10);
        Assert.Equal("5", number.Text);
    }

    /// <summary>
    /// Ids count up from 1 in row order, and repeated keys are kept, which the duplicate test
    /// relies on.
    /// </summary>
    private static LocalizationMasterTable Table(params (string Key, string En, string Ja)[] rows) => new()
    {
        localizations = rows.Select((r, i) => new LocalizationMasterTable.Localization { id = i + 1, key = r.Key, en = r.En, ja = r.Ja }).ToArray(),
    };
}
