namespace Torvane.Engine.Assets;

/// <summary>A load of an address that the catalogue does not know.</summary>
public sealed class AssetNotFoundException(string address)
    : KeyNotFoundException($"No asset at address `{address}'")
{
    public string Address { get; } = address;
}

internal static class AssetErrors
{
    public static InvalidCastException WrongType(string address, Type type) =>
        new($"Asset `{address}' cannot be loaded as `{type.Name}'");
}
