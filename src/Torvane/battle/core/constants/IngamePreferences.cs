/*
 * Supplies the choice of skipping cut scenes through a read-only interface, fixed when the object
 * is constructed.
 */
namespace Torvane.Ingame;

public interface IIngamePreferences
{
    bool SkipsCutScenes { get; }
}

public sealed class IngamePreferences(bool skipsCutScenes) : IIngamePreferences
{
    /// <summary>Cut scenes are played.</summary>
    public static IngamePreferences Default { get; } = new(false);

    public bool SkipsCutScenes { get; } = skipsCutScenes;
}
