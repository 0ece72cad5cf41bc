namespace Torvane.Common;

/// <summary>A master table whose display texts arrive as text keys and are replaced by their texts in place.</summary>
public interface ILocalizable
{
    /// <param name="textOf">The text of a key; a text that is no key comes back as it is.</param>
    void Localize(Func<string, string> textOf);
}
