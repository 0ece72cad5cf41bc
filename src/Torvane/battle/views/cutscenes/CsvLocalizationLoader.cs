namespace Torvane.Common;

/// <summary>
/// Adds the texts of a CSV to the text table: the first row names the language of each column
/// from the second on, every later row holds a key and its text in each language.
/// </summary>
public static class CsvLocalizationLoader
{
    /// <summary>
    /// A text in a column that names no language, or a second text for a key and language,
    /// fails the load. An empty cell adds no text, so that the key falls back to the default
    /// language instead of showing nothing.
    /// </summary>
    public static void LoadCsv(string csv)
    {
        ArgumentNullException.ThrowIfNull(csv);
        var languages = new List<string>();
        var key = string.Empty;
        CsvParser.Parse(csv, (row, column, text) =>
        {
            if (row == 0)
            {
                languages.Add(column == 0 ? string.Empty : text);
                return;
            }

            if (column == 0)
            {
                key = text;
                return;
            }

            if (text.Length == 0)
            {
                return;
            }

            if (column >= languages.Count || languages[column].Length == 0)
            {
                throw new FormatException($"The text of `{key}' in column {column} has no language");
            }

            Localization.AddText(text, languages[column], key);
        });
    }
}
