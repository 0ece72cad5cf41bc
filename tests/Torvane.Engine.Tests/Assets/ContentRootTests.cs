/*
 * Checks how ContentRoot.TryResolve picks the content folder: a given override decides alone,
 * otherwise each start folder is searched upwards for a `content' folder. Null means nothing was
 * found.
 */
using System.Runtime.CompilerServices;
using Torvane.Foundation;

namespace Torvane.Engine.Tests.Assets;

public sealed class ContentRootTests
{
    [Fact]
    public void TheOverrideWinsWhenItExists()
    {
        using var content = new ContentFolder();

        Assert.Equal(content.Root, ContentRoot.TryResolve(content.Root, "/"));
        // A missing override gives null and does not fall back to the start folder.
        Assert.Null(ContentRoot.TryResolve(Path.Combine(content.Root, "missing"), AppContext.BaseDirectory));
    }

    [Fact]
    public void TheSearchWalksUpFromEachStartFolderInTurn()
    {
        using var repository = new ContentFolder();
        var contentFolder = Path.Combine(repository.Root, "content");
        Directory.CreateDirectory(contentFolder);
        var deep = Path.Combine(repository.Root, "src", "Game", "bin", "Debug");
        Directory.CreateDirectory(deep);
        using var elsewhere = new ContentFolder();

        Assert.Equal(contentFolder, ContentRoot.TryResolve(null, deep));
        // An empty override counts as none. The first start folder leads nowhere, so the search
        // goes on from the second.
        Assert.Equal(contentFolder, ContentRoot.TryResolve("", elsewhere.Root, deep));
    }

    [Fact]
    public void TheRepositoryContentIsFoundByWalkingUpFromItsSources()
    {
        var root = ContentRoot.TryResolve(null, SourceDirectory());

        Assert.NotNull(root);
        Assert.True(Directory.Exists(Path.Combine(root, "fonts")));
    }

    [Fact]
    public void NothingFoundGivesNone()
    {
        using var empty = new ContentFolder();

        Assert.Null(ContentRoot.TryResolve(null, empty.Root, ""));
    }

    /// <summary>
    /// The compiler fills in this file's path at the call, so the search starts from the sources,
    /// not from the build output.
    /// </summary>
    private static string SourceDirectory([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
