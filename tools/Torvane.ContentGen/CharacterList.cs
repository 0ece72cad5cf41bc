using System.Text;
using Torvane.Engine.UI.Text;

namespace Torvane.ContentGen;

/// <summary>The list of every character of the content's texts, which the game's font atlas is built with at start.</summary>
internal static class CharacterList
{
    public static GeneratedFile Generate(string contentRoot) =>
        new(ContentCharacters.FileName, Encoding.UTF8.GetBytes(ContentCharacters.Format(ContentCharacters.Scan(contentRoot))));
}
