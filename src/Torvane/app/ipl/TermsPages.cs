using System.Net;
using System.Text;
using Torvane.Foundation;

namespace Torvane.Common;

/// <summary>
/// The terms of service (<see cref="SitePage.Terms"/>), as the first launch shows them. A build
/// whose settings name the terms' web pages opens those; otherwise the link opens the shipped
/// terms, written as a page into the data folder, so that it always leads to the terms agreed to.
/// </summary>
public static class TermsPages
{
    public const string PageFolder = "terms";

    public static string Url(bool japanese) => SitePage.Terms.ConfiguredUrl(japanese) ?? LocalPage(japanese);

    /// <summary>The terms in the device's language; a line saying where to read them when the file is missing.</summary>
    public static string Text(bool japanese) => SitePage.Terms.Text(japanese);

    /// <summary>The shipped terms as a page in the data folder, written afresh; its address as a file URI.</summary>
    public static string LocalPage(bool japanese)
    {
        var text = SitePage.Terms.Text(japanese);
        var folder = Path.Combine(DataFolder.Locate().Path, PageFolder);
        Directory.CreateDirectory(folder);
        var page = Path.Combine(folder, japanese ? "terms_ja.html" : "terms_en.html");
        File.WriteAllText(page, ToPage(text, japanese ? "ja" : "en"));
        return new Uri(page).AbsoluteUri;
    }

    /// <summary>The text as a plain page: its first line the heading, each blank-line block a paragraph, everything escaped.</summary>
    public static string ToPage(string text, string language)
    {
        ArgumentNullException.ThrowIfNull(text);
        var blocks = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var title = blocks.Length > 0 ? blocks[0].Split('\n')[0] : string.Empty;
        var page = new StringBuilder()
            .Append("<!DOCTYPE html>\n<html lang=\"").Append(language).Append("\"><head><meta charset=\"utf-8\"><title>")
            .Append(WebUtility.HtmlEncode(title))
            .Append("</title><style>body{font-family:sans-serif;max-width:46em;margin:2em auto;padding:0 1em;line-height:1.5;color:#242838}</style></head><body>\n");
        for (var i = 0; i < blocks.Length; i++)
        {
            var lines = blocks[i].Split('\n').Select(WebUtility.HtmlEncode);
            page.Append(i == 0 ? "<h1>" : "<p>").AppendJoin("<br>", lines).Append(i == 0 ? "</h1>\n" : "</p>\n");
        }

        return page.Append("</body></html>\n").ToString();
    }
}
