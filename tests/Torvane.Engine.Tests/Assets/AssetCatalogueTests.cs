/*
 * Checks how an AssetCatalogue turns an address or label into asset sources. Code entries,
 * registered templates and files below a content root are the three places it looks, in that
 * order. Tests with files write them into a ContentFolder before building the catalogue, because
 * files are indexed and later ones need RefreshFiles. Contains and TryResolve answer for one
 * address, while ResolveKey also accepts a label and gives a list.
 */
using Torvane.Engine.Assets;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Tests.Assets;

public sealed class AssetCatalogueTests
{
    [Fact]
    public void FilesResolveByTheirPathBelowTheRootAndByAShortNameWhileItIsUnique()
    {
        using var content = new ContentFolder();
        content.Write("master/monster.json", "{}");
        content.Write("sprites/icon.png", [1]);
        content.Write("sprites/icon.txt", "same short name");
        content.Write(".cache/hidden.json", "{}");
        var catalogue = new AssetCatalogue(contentRoot: content.Root);

        Assert.True(catalogue.Contains("master/monster.json"));
        // A short name drops only the extension and keeps the folder, which is why `monster.json'
        // without `master/' is not found below.
        Assert.True(catalogue.Contains("master/monster"));
        Assert.True(catalogue.Contains("sprites/icon.png"));
        // The png and the txt share this short name, so it stands for neither; the full paths
        // still work.
        Assert.False(catalogue.Contains("sprites/icon"));
        Assert.False(catalogue.Contains(".cache/hidden.json"));
        Assert.False(catalogue.Contains("monster.json"));
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("master/../../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("master\\monster.json")]
    public void AnAddressNeverReachesOutsideTheContentFolder(string address)
    {
        using var content = new ContentFolder();
        content.Write("master/monster.json", "{}");
        // The file really exists one level above the root, so the two `..' addresses point at
        // something readable and must be refused for leaving the folder, not for lack of a file.
        // The backslash case names a file inside the root and fails because addresses separate
        // folders with `/' alone.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(content.Root)!, "secret.txt"), "x");
        var catalogue = new AssetCatalogue(contentRoot: content.Root);

        Assert.False(catalogue.Contains(address));
    }

    [Fact]
    public void CodeEntriesComeBeforeTemplatesAndTemplatesBeforeFiles()
    {
        using var content = new ContentFolder();
        content.Write("Tank", "file");
        content.Write("Ship", "file");
        var templates = new TemplateRegistry();
        templates.Register("Tank", runtime => runtime.CreateObject("Tank"));
        templates.Register("Plane", runtime => runtime.CreateObject("Plane"));
        var catalogue = new AssetCatalogue(templates, content.Root);
        var custom = new TemplateAssetSource(new Template("Plane", runtime => runtime.CreateObject("Custom")));
        // Each name tests one step of the order: Plane is both a code entry and a template, Tank
        // both a template and a file, Ship a file only.
        catalogue.Add("Plane", custom);

        Assert.True(catalogue.TryResolve("Plane", out var plane));
        Assert.Same(custom, plane);
        Assert.True(catalogue.TryResolve("Tank", out var tank));
        Assert.IsType<TemplateAssetSource>(tank);
        Assert.True(catalogue.TryResolve("Ship", out var ship));
        Assert.IsType<FileAssetSource>(ship);
        // A second code entry under the same address throws instead of replacing the first.
        Assert.Throws<ArgumentException>(() => catalogue.Add("Plane", custom));
    }

    [Fact]
    public void TemplatesRegisteredLaterAreFoundAndNewFilesAfterARefresh()
    {
        using var content = new ContentFolder();
        var templates = new TemplateRegistry();
        var catalogue = new AssetCatalogue(templates, content.Root);
        Assert.False(catalogue.Contains("Late"));
        Assert.False(catalogue.Contains("late.txt"));

        templates.Register("Late", runtime => runtime.CreateObject("Late"));
        content.Write("late.txt", "x");
        // The catalogue was built while the folder was empty, so the new file becomes known
        // through this call.
        catalogue.RefreshFiles();

        Assert.True(catalogue.Contains("Late"));
        Assert.True(catalogue.Contains("late.txt"));
    }

    [Fact]
    public void LabelsNameSetsOfAddressesInTheOrderAdded()
    {
        var templates = new TemplateRegistry();
        templates.Register("A", runtime => runtime.CreateObject("A"));
        var catalogue = new AssetCatalogue(templates);

        catalogue.AddToLabel("Preload", "A", "B");
        // B is added twice but listed once, at its first place. B and C have no source behind
        // them, so a label may name addresses that do not resolve.
        catalogue.AddToLabel("Preload", ["B", "C"]);

        Assert.True(catalogue.IsLabel("Preload"));
        Assert.Equal(["A", "B", "C"], catalogue.GetLabelAddresses("Preload"));
        Assert.Equal(["A", "B", "C"], catalogue.ResolveKey("Preload"));
        // A key that is no label but a known address resolves to itself; an unknown key gives an
        // empty list, not an exception.
        Assert.Equal(["A"], catalogue.ResolveKey("A"));
        Assert.Empty(catalogue.ResolveKey("Unknown"));
        Assert.Empty(catalogue.GetLabelAddresses("Unknown"));
    }
}
