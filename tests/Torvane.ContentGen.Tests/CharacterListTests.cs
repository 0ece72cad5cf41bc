using System.Text;
using Torvane.Engine.UI.Text;

namespace Torvane.ContentGen.Tests;

public sealed class CharacterListTests
{
    [Fact]
    public void TheCommittedListHoldsExactlyTheCharactersOfTheContentsTexts()
    {
        var committed = File.ReadAllText(Path.Combine(Repository.ContentDirectory, ContentCharacters.FileName), Encoding.UTF8);

        var expected = ContentCharacters.Format(ContentCharacters.Scan(Repository.ContentDirectory));

        Assert.True(expected == committed, $"`content/{ContentCharacters.FileName}' is out of date: run `dotnet run --project tools/Torvane.ContentGen -- characters'");
    }

    [Fact]
    public void TheListReadsBackAsTheSetItWasWrittenFrom()
    {
        using var folder = new TempFolder("torvane-characters-");
        File.WriteAllText(Path.Combine(folder.Path, "texts.json"), """{ "a": "あ\u30B2", "b": ["x", { "c": "🐉" }], "n": 3 }""");
        File.WriteAllText(Path.Combine(folder.Path, "note.txt"), "Tab\tand line\nend");
        Directory.CreateDirectory(Path.Combine(folder.Path, "fonts"));
        File.WriteAllText(Path.Combine(folder.Path, ContentCharacters.FileName), ContentCharacters.Format(ContentCharacters.Scan(folder.Path)));

        var read = ContentCharacters.Read(folder.Path);

        var expected = "あゲx🐉Tab and line end".EnumerateRunes().Select(static r => r.Value).ToHashSet();
        Assert.NotNull(read);
        Assert.True(expected.SetEquals(read), string.Concat(read.Order().Select(static c => new Rune(c).ToString())));
        Assert.Equal(read, ContentCharacters.Scan(folder.Path).ToHashSet());
    }
}
