/*
 * Compares two source lists as multisets: it counts the old list, takes one off for each match in
 * the new one, and reports the bounds of whatever stays unmatched on either side.
 */
namespace Torvane.Engine.Navigation;

/// <summary>The footprints of the sources that one list has and the other has not, counting repeats.</summary>
internal static class SourceChanges
{
    public static List<MapRect> Find(NavigationSource[] before, NavigationSource[] after)
    {
        var counts = new Dictionary<NavigationSource, int>(before.Length);
        foreach (var source in before)
        {
            counts[source] = counts.GetValueOrDefault(source) + 1;
        }

        var changed = new List<MapRect>();
        foreach (var source in after)
        {
            if (counts.TryGetValue(source, out var count) && count > 0)
            {
                counts[source] = count - 1;
            }
            else
            {
                changed.Add(source.Bounds);
            }
        }

        // Before A, A, B and after A, C leaves one A and one B here; C was added above.
        foreach (var (source, count) in counts)
        {
            for (var i = 0; i < count; i++)
            {
                changed.Add(source.Bounds);
            }
        }

        return changed;
    }
}
