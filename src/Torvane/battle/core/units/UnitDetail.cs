using Torvane.Engine;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>One unit kind as set up in the editor: its unit id, its template and what the battle may change of its placement.</summary>
public sealed class UnitDetail
{
    public string UnitId { get; set; } = string.Empty;

    public Template? Prefab { get; set; }

    public bool UsePosition { get; set; } = true;

    public bool UseRotation { get; set; } = true;

    /// <summary>A new object of the template, owned by the instance: disposing it destroys the object.</summary>
    public static IUnitInstance CreateInstance(Template? prefab, bool usePosition, bool useRotation)
    {
        if (prefab is null)
        {
            throw new InvalidOperationException("Missing prefab");
        }

        var options = UnitInstanceOptions.Destroy;
        if (usePosition)
        {
            options |= UnitInstanceOptions.Position;
        }

        if (useRotation)
        {
            options |= UnitInstanceOptions.Rotation;
        }

        return new UnitInstance(GameRuntime.Current.Instantiate(prefab), options);
    }

    public IUnitInstance CreateInstance() => CreateInstance(Prefab, UsePosition, UseRotation);
}
