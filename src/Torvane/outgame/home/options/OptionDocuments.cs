using System.Net;
using System.Text;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Foundation;

namespace Torvane.Outgame.UI;

/// <summary>
/// The pages of the options screen's documents, laid out by the page view: the terms, the privacy
/// policy and the support page from their texts (a title line, numbered section headings, one
/// paragraph per line), each ending with a link to its web page; and the licences of what the game
/// ships and runs on, from "licenses/licenses.json" and the licence texts beside it.
/// </summary>
public static class OptionDocuments
{
    public const string LicensesFile = "licenses/licenses.json";

    public static IReadOnlyList<PageBlock> Site(SitePage page, bool japanese)
    {
        ArgumentNullException.ThrowIfNull(page);
        return HtmlPage.Parse(SiteHtml(page.Text(japanese), page.Url(japanese), Localization.GetText(OptionTexts.WebPage)));
    }

    /// <summary>A document's text as a page: its first line the title, "1. ..." lines section headings, the address last.</summary>
    public static string SiteHtml(string text, string url, string linkCaption)
    {
        ArgumentNullException.ThrowIfNull(text);
        var html = new StringBuilder();
        var titled = false;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var tag = !titled ? "h1" : IsSectionHeading(line) ? "h2" : "p";
            titled = true;
            html.Append('<').Append(tag).Append('>').Append(WebUtility.HtmlEncode(line)).Append("</").Append(tag).Append('>');
        }

        html.Append("<hr><p><a href=\"").Append(WebUtility.HtmlEncode(url)).Append("\">").Append(WebUtility.HtmlEncode(linkCaption))
            .Append("</a> ").Append(WebUtility.HtmlEncode(url)).Append("</p>");
        return html.ToString();
    }

    /// <summary>The licences page from the content folder; a page saying what is missing when the list cannot be read.</summary>
    public static IReadOnlyList<PageBlock> Licenses()
    {
        var root = ContentRoot.TryResolve();
        var path = root is null ? LicensesFile : Path.Combine(root, LicensesFile);
        if (root is null || !File.Exists(path))
        {
            return HtmlPage.Parse("<p>" + WebUtility.HtmlEncode(LicensesFile) + "</p>");
        }

        var table = JsonRecord.FromJson<LicenseTable>(File.ReadAllText(path));
        return HtmlPage.Parse(LicensesHtml(table, TvLanguage.IsJapanese, file => File.ReadAllText(Path.Combine(root, file))));
    }

    /// <summary>
    /// Every component with its licence and copyright, then each licence's full text once. Licence
    /// texts come wrapped at a fixed width; their lines are joined into paragraphs, which the page
    /// view wraps to its own width.
    /// </summary>
    public static string LicensesHtml(LicenseTable table, bool japanese, Func<string, string> readText)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(readText);
        var titles = table.licenses.ToDictionary(static l => l.id, static l => l.title, StringComparer.Ordinal);
        var html = new StringBuilder();
        Element(html, "h1", Localization.GetText(OptionTexts.License));
        Element(html, "p", Localization.GetText(OptionTexts.LicenseLead));
        foreach (var component in table.components)
        {
            Element(html, "h2", component.version.Length == 0 ? component.name : component.name + " " + component.version);
            Element(html, "p", (titles.TryGetValue(component.license, out var title) ? title : component.license) + " — " + component.copyright);
            var note = japanese && component.note_ja.Length > 0 ? component.note_ja : component.note;
            if (note.Length > 0)
            {
                Element(html, "p", note);
            }

            html.Append("<p><a href=\"").Append(WebUtility.HtmlEncode(component.url)).Append("\">").Append(WebUtility.HtmlEncode(component.url)).Append("</a></p>");
        }

        html.Append("<hr>");
        Element(html, "h1", Localization.GetText(OptionTexts.LicenseTexts));
        foreach (var license in table.licenses.Where(static l => l.file.Length > 0))
        {
            Element(html, "h2", license.title);
            foreach (var paragraph in Paragraphs(readText(license.file)))
            {
                Element(html, "p", paragraph);
            }
        }

        return html.ToString();
    }

    private static bool IsSectionHeading(string line)
    {
        var digits = 0;
        while (digits < line.Length && char.IsAsciiDigit(line[digits]))
        {
            digits++;
        }

        return digits > 0 && digits + 1 < line.Length && line[digits] == '.' && line[digits + 1] == ' ';
    }

    private static IEnumerable<string> Paragraphs(string text) =>
        text.Replace("\r", "", StringComparison.Ordinal).Split("\n\n")
            .Select(static p => string.Join(' ', p.Split('\n').Select(static l => l.Trim()).Where(static l => l.Length > 0)))
            .Where(static p => p.Length > 0);

    private static void Element(StringBuilder html, string tag, string text) =>
        html.Append('<').Append(tag).Append('>').Append(WebUtility.HtmlEncode(text)).Append("</").Append(tag).Append('>');

    /// <summary>The licence list of the content folder.</summary>
    public sealed class LicenseTable
    {
        public LicenseText[] licenses = [];
        public LicensedComponent[] components = [];
    }

    /// <summary>A licence and the file of its full text (none for the public domain).</summary>
    public sealed class LicenseText
    {
        public string id = "";
        public string title = "";
        public string file = "";
    }

    /// <summary>Something the game ships or runs on, with the licence it comes under.</summary>
    public sealed class LicensedComponent
    {
        public string name = "";
        public string package = "";
        public string version = "";
        public string license = "";
        public string copyright = "";
        public string url = "";
        public string note = "";
        public string note_ja = "";
    }
}
