namespace Torvane.Engine.Assets;

/// <summary>A text file of the content folder, with the address it was loaded from.</summary>
public sealed record TextAsset(string Address, string Text)
{
    public override string ToString() => Address;
}
