/*
 * Checks the character list that ContentCharacters derives from the content's texts. One test
 * compares the committed list with a fresh scan of the repository's content; the other takes a
 * small folder through Scan, Format, a write and Read, and expects the same set of code points
 * back.
 */
using System.Text;
using Torvane.Engine.UI.Text;

namespace Torvane.ContentGen.Tests;

public sealed class CharacterListTests
{
    [Fact]
    public void TheCommittedListHoldsExactlyTheCharactersOfTheContentsTexts()
    {
        var committed = File.ReadAllText(Path.Combine(Repository.Content, ContentCharacters.FileName), Encoding.UTF8);

        var expected = ContentCharacters.Format(ContentCharacters.Scan(Repository.Content));

        Assert.True(expected == committed, $"`content/{ContentCharacters.FileName}' is out of date: run `dotnet run --project tools/Torvane.ContentGen -- characters'");
    }

    [Fact]
    public void TheListReadsBackAsTheSetItWasWrittenFrom()
    {
        var folder = Directory.CreateTempSubdirectory("torvane-characters-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, "texts.json"), """{ "a": "あ\u30B2", "b": ["x", { "c": "🐉" }], "n": 3 }""");
            File.WriteAllText(Path.Combine(folder.FullName, "note.txt"), "Tab\tand line\nend");
            Directory.CreateDirectory(Path.Combine(folder.FullName, "fonts"));
            File.WriteAllText(Path.Combine(folder.FullName, ContentCharacters.FileName), ContentCharacters.Format(ContentCharacters.Scan(folder.FullName)));

            var read = ContentCharacters.Read(folder.FullName);

            var expected = "あゲx🐉Tab and line end".EnumerateRunes().Select(static r => r.Value).ToHashSet();
            Assert.NotNull(read);
            Assert.True(expected.SetEquals(read), string.Concat(read.Order().Select(static c => new Rune(c).ToString())));
            // The list now lies inside the scanned folder, so this second scan also shows that it
            // adds nothing to its own contents.
            Assert.Equal(read, ContentCharacters.Scan(folder.FullName).ToHashSet());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
