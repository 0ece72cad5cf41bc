/*
 * Checks the lookup and removal rules of the static text table, the names derived from symbols,
 * and the choice of language. The table is shared by whatever runs in the process, so test classes
 * that change it join one collection that does not run in parallel, and each test writes under its
 * own key. Settings changed on the way, such as culture or current language, are put back in
 * finally blocks.
 */
using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Storage;

namespace Torvane.Tests.Text;

/// <summary>The one text table of the app is static: the tests that change it take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TextTable
{
    /// <summary>
    /// Test classes join the collection by this constant, so the name cannot drift apart between
    /// them.
    /// </summary>
    public const string Name = "Text table";
}

[Collection(TextTable.Name)]
public sealed class TextTableTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a fresh key and never meets a row
    /// left by another.
    /// </summary>
    private readonly string key = "txt_test@" + Guid.NewGuid().ToString("N");

    [Fact]
    public void AKeyShowsItsTextInTheLanguageAskedForThenInTheDefaultOneThenAsItself()
    {
        Localization.UpdateRow([("猫", Localization.Japanese), ("Cat", Localization.English)], key);
        Localization.AddText("だけ", Localization.Japanese, key + "_ja");

        Assert.Equal("Cat", Localization.GetTextIn(key, Localization.English, Localization.Japanese));
        Assert.Equal("猫", Localization.GetTextIn(key, Localization.Japanese, Localization.Japanese));
        // This key has only a Japanese text, so asking for English gives the fallback's.
        Assert.Equal("だけ", Localization.GetTextIn(key + "_ja", Localization.English, Localization.Japanese));
        Assert.Equal(key + "_none", Localization.GetTextIn(key + "_none", Localization.English, Localization.Japanese));
        // A text already there is not overwritten: the second English one throws, and the next
        // line shows that "Cat" has survived.
        Assert.Throws<ArgumentException>(() => Localization.UpdateRow([("Dog", Localization.English)], key));
        Assert.Equal("Cat", Localization.GetTextIn(key, Localization.English, Localization.Japanese));
    }

    [Fact]
    public void TextsAndRowsAreRemovedAndSayWhetherTheyWereThere()
    {
        Localization.UpdateRow([("猫", Localization.Japanese), ("Cat", Localization.English)], key);

        Assert.True(Localization.RemoveTextForLanguage(key, Localization.English));
        Assert.False(Localization.RemoveTextForLanguage(key, Localization.English));
        // Removing one language leaves the rest of the row, so English now falls back to the
        // Japanese text.
        Assert.Equal("猫", Localization.GetTextIn(key, Localization.English, Localization.Japanese));
        Assert.False(Localization.RemoveTextForLanguage(key + "_none", Localization.Japanese));
        Assert.True(Localization.RemoveKey(key));
        Assert.False(Localization.RemoveKey(key));
        Assert.Equal(key, Localization.GetText(key));
    }

    [Fact]
    public void APatternIsFilledInvariantlyBeforeItIsLookedUpAndASymbolsNameIsItsNameKey()
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting by the current culture would give
        // "txt_number@1,5" and miss the key.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal("txt_number@1.5", Localization.GetText("txt_number@{0}", 1.5));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal("unit_test_symbol@NAME", TvLocalization.GetName("unit_test_symbol"));
        Localization.UpdateRow([("テスト", Localization.Japanese), ("Test Symbol", Localization.English)], key + "@THUMB");
        // GetThumbnail takes no language, so the current one has to be switched for the check and
        // restored afterwards.
        var languages = (Localization.CurrentLanguage, Localization.DefaultLanguage);
        (Localization.CurrentLanguage, Localization.DefaultLanguage) = (Localization.English, Localization.Japanese);
        try
        {
            Assert.Equal("Test Symbol", TvLocalization.GetThumbnail(key));
        }
        finally
        {
            (Localization.CurrentLanguage, Localization.DefaultLanguage) = languages;
        }
    }

    [Fact]
    public void EachRunningGameReadsTheTableInItsOwnLanguage()
    {
        Localization.UpdateRow([("こんにちは", Localization.Japanese), ("Hello", Localization.English)], key);
        using var english = new HeadlessHost();
        using var japanese = new HeadlessHost();
        // The languages belong to the runtime that is current when they are set, while the row
        // added above is seen by both games.
        using (english.Runtime.MakeCurrent())
        {
            (Localization.CurrentLanguage, Localization.DefaultLanguage) = (Localization.English, Localization.Japanese);
        }

        using (japanese.Runtime.MakeCurrent())
        {
            Localization.CurrentLanguage = Localization.Japanese;
            Assert.Equal("こんにちは", Localization.GetText(key));
        }

        using (english.Runtime.MakeCurrent())
        {
            // Japanese was set last, but in the other runtime, so this one still answers in
            // English.
            Assert.Equal("Hello", Localization.GetText(key));
        }
    }

    [Theory]
    [InlineData("ja-JP", "ja")]
    [InlineData("ja", "ja")]
    [InlineData("en-GB", "en")]
    [InlineData("fr-FR", "en")]
    [InlineData("zh-CN", "en")]
    [InlineData("", "en")]
    public void EveryLanguageButJapaneseIsEnglish(string culture, string language)
    {
        Assert.Equal(language, TvLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void AStoredChoiceOfLanguageWinsOverTheSystemsUntilItIsTakenBack()
    {
        var preferences = new Preferences();
        try
        {
            LanguageChoice.Store(preferences, Localization.Japanese);
            LanguageChoice.Load(new Preferences());
            // Storing a choice does not reach preferences that never held it, so loading those
            // gives no override.
            Assert.Null(TvLanguage.Override);

            LanguageChoice.Load(preferences);
            Assert.Equal((Localization.Japanese, true), (TvLanguage.Language, TvLanguage.IsJapanese));

            // Written past Store, which would refuse it: Load has to ignore a language the game
            // does not have, and drop the Japanese override with it.
            preferences.SetString(TvLanguage.PreferenceKey, "fr");
            LanguageChoice.Load(preferences);
            Assert.Null(TvLanguage.Override);
            Assert.Throws<ArgumentOutOfRangeException>(() => LanguageChoice.Store(preferences, "fr"));
        }
        finally
        {
            // Storing null removes the key, as the check after the block shows, and finally does
            // so even when an assertion fails.
            LanguageChoice.Store(preferences, null);
        }

        Assert.False(preferences.HasKey(TvLanguage.PreferenceKey));
        Assert.Equal(TvLanguage.FromCulture(CultureInfo.CurrentUICulture), TvLanguage.Language);
    }
}
