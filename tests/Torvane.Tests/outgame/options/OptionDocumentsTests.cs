/*
 * Checks the texts behind the option pages at three levels: how plain text becomes page blocks,
 * whether the licence table agrees with the project files, and whether the site documents exist in
 * both languages. The licence test reads the repository itself, so adding or updating a package
 * without changing the table makes it fail.
 */
using System.Xml.Linq;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Foundation;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame;

public sealed class OptionDocumentsTests
{
    [Fact]
    public void ADocumentsTextBecomesATitledPageWithSectionHeadingsAndItsWebAddressLast()
    {
        // "1. Before you write" and "2.5 GB are needed" both begin with a digit and a dot, but
        // only the first is a section heading. The single \r\n checks that no carriage return
        // stays in the text.
        var blocks = Torvane.Outgame.UI.HtmlPage.Parse(OptionDocuments.SiteHtml("Support\n\n1. Before you write\nRead the notices.\r\n2.5 GB are needed\n", "https://torvane.example/support/en", "On the web:"));

        // Only the first five blocks are compared in full; what follows the rule is checked just
        // by the link of the last block.
        Assert.Equal(
            [(PageBlockKind.Heading, "Support"), (PageBlockKind.Heading, "1. Before you write"), (PageBlockKind.Paragraph, "Read the notices."), (PageBlockKind.Paragraph, "2.5 GB are needed"), (PageBlockKind.Rule, "")],
            blocks.Take(5).Select(static b => (b.Kind, b.Text)));
        Assert.Equal(["https://torvane.example/support/en"], blocks[^1].Links);
    }

    /// <summary>The licences page lists every package the game's projects use, at the version they use, and every licence text it names exists.</summary>
    [Fact]
    public void TheLicenceListCoversEveryPackageOfTheGameAtItsVersionAndEveryTextItNames()
    {
        var content = ContentRoot.Resolve();
        // The content folder lies directly under the repository root, where the package versions
        // and the src folder are looked up.
        var root = Path.GetDirectoryName(content)!;
        var table = JsonRecord.FromJson<OptionDocuments.LicenseTable>(File.ReadAllText(Path.Combine(content, OptionDocuments.LicensesFile)));
        // ToDictionary throws on a repeated key, so a package may have only one version entry.
        var versions = XDocument.Load(Path.Combine(root, "Directory.Packages.props")).Descendants("PackageVersion")
            .ToDictionary(static p => (string)p.Attribute("Include")!, static p => (string)p.Attribute("Version")!, StringComparer.Ordinal);
        // References marked PrivateAssets="all" are left out of the comparison. A missing
        // attribute casts to null, which differs from "all", so ordinary references stay in.
        var used = Directory.GetFiles(Path.Combine(root, "src"), "*.csproj", SearchOption.AllDirectories)
            .SelectMany(static project => XDocument.Load(project).Descendants("PackageReference"))
            .Where(static reference => (string?)reference.Attribute("PrivateAssets") != "all")
            .Select(static reference => (string)reference.Attribute("Include")!)
            .Distinct()
            .ToArray();
        // Problems are collected rather than asserted one by one, so a single run names every
        // entry that needs work.
        var failures = new List<string>();

        foreach (var package in used)
        {
            if (table.components.FirstOrDefault(c => c.package == package) is not { } row)
            {
                failures.Add($"{package}: not listed");
            }
            else if (row.version != versions[package])
            {
                failures.Add($"{package}: listed at {row.version}, used at {versions[package]}");
            }
        }

        var licenses = table.licenses.Select(static l => l.id).ToHashSet(StringComparer.Ordinal);
        failures.AddRange(table.components.Where(c => !licenses.Contains(c.license)).Select(static c => $"{c.name}: no licence `{c.license}'"));
        // An empty file name is allowed and means that the licence has no text of its own to look
        // for.
        failures.AddRange(table.licenses.Where(static l => l.file.Length > 0 && !File.Exists(Path.Combine(ContentRoot.Resolve(), l.file))).Select(static l => $"{l.id}: no text `{l.file}'"));
        Assert.Empty(failures);

        // The table may be right and the page still lack its texts, so the built page is searched
        // for a licence title and for the opening words of a licence.
        var page = OptionDocuments.Licenses();
        Assert.Contains(page, static b => b.Kind == PageBlockKind.Heading && b.Text == "SIL Open Font License 1.1");
        Assert.Contains(page, static b => b.Text.StartsWith("Permission is hereby granted, free of charge", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryDocumentShipsInBothLanguagesWithNumberedSections(bool japanese)
    {
        foreach (var page in new[] { SitePage.Terms, SitePage.PrivacyPolicy, SitePage.Support })
        {
            var blocks = OptionDocuments.Site(page, japanese);
            // The page name is the failure message, since one run goes through three documents.
            Assert.True(blocks.Count(static b => b.Kind == PageBlockKind.Heading) >= 4, page.Name);
            Assert.Contains(blocks, b => b.Links.Contains(page.Url(japanese)));
        }
    }
}
