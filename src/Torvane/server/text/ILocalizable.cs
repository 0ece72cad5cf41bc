namespace Torvane.Common;

/// <summary>A master table whose display texts arrive as text keys and are replaced by their texts in place.</summary>
public interface ILocalizable
{
    void Localize();
}
