namespace Torvane.Common;

/// <summary>
/// The small CSV splitter of the text table: rows break at CR LF or a lone LF (a lone CR is
/// text), empty rows are dropped, cells split at every comma with no quoting, escaping or
/// trimming. "a,b\r\n\nc,,d\n" calls back (0,0,a) (0,1,b) (1,0,c) (1,1,) (1,2,d).
/// </summary>
public static class CsvParser
{
    public static void Parse(string csv, Action<int, int, string> cell)
    {
        ArgumentNullException.ThrowIfNull(csv);
        ArgumentNullException.ThrowIfNull(cell);
        var row = 0;
        foreach (var line in csv.Split('\n'))
        {
            var text = line.EndsWith('\r') ? line[..^1] : line;
            if (text.Length == 0)
            {
                continue;
            }

            var column = 0;
            foreach (var value in text.Split(','))
            {
                cell(row, column++, value);
            }

            row++;
        }
    }
}
