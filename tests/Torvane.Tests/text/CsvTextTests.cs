/*
 * Checks the CSV parser's splitting into cells, and the loader that turns such cells into rows of
 * the static text table. Keys carry a fresh GUID, because that table outlives a test and refuses a
 * second text for a key.
 */
using Torvane.Common;

namespace Torvane.Tests.Text;

[Collection(TextTable.Name)]
public sealed class CsvTextTests
{
    [Fact]
    public void RowsBreakAtCrLfOrLfAndEmptyRowsAndCellsAreKeptAsTheRulesSay()
    {
        var cells = new List<(int, int, string)>();

        CsvParser.Parse("a,b\r\n\nc,,d\n", (row, column, text) => cells.Add((row, column, text)));
        CsvParser.Parse("e\rf", (row, column, text) => cells.Add((row, column, text)));

        // The blank line takes no row number, so "c" is in row 1; the empty cell between two
        // commas is reported; a lone CR stays inside its text.
        Assert.Equal([(0, 0, "a"), (0, 1, "b"), (1, 0, "c"), (1, 1, ""), (1, 2, "d"), (0, 0, "e\rf")], cells);
    }

    [Fact]
    public void ACsvAddsItsKeysInEachLanguageOfItsHeaderAndASecondTextOfAKeyFails()
    {
        var key = "txt_csv_test@" + Guid.NewGuid().ToString("N");

        CsvLocalizationLoader.LoadCsv($",ja,en\n{key},こんにちは,Hello\n");

        Assert.Equal("こんにちは", TextIn(key, Localization.Japanese));
        Assert.Equal("Hello", TextIn(key, Localization.English));
        Assert.Throws<ArgumentException>(() => CsvLocalizationLoader.LoadCsv($",ja,en\n{key},また,Again\n"));
    }

    [Fact]
    public void ATextInAColumnWithoutALanguageFailsAndAnEmptyCellAddsNothing()
    {
        var key = "txt_csv_test@" + Guid.NewGuid().ToString("N");

        Assert.Throws<FormatException>(() => CsvLocalizationLoader.LoadCsv($",ja\n{key},一,two\n"));
        // Another key is used, so nothing depends on what the failed load left behind.
        CsvLocalizationLoader.LoadCsv($",ja,en\n{key}x,二,\n");
        // The empty English cell stored nothing, so the lookup falls back to Japanese.
        Assert.Equal("二", TextIn(key + "x", Localization.English));
    }

    /// <summary>The key's text with that language current and Japanese the fallback, as the loader sets them.</summary>
    private static string TextIn(string key, string language) => Localization.GetTextIn(key, language, Localization.Japanese);
}
