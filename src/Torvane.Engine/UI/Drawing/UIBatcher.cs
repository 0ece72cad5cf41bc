namespace Torvane.Engine.UI;

/// <summary>
/// Orders the runs of a draw list. Each run gets a layer: one above every earlier run it overlaps
/// that uses another texture or clip, and no lower than earlier overlapping runs of its own
/// texture and clip. Drawing layer by layer, each layer's runs grouped by texture, paints the same
/// picture as hierarchy order, since runs that swap places never overlap.
/// </summary>
internal sealed class UIBatcher
{
    private readonly List<Pending> pending = [];
    private readonly List<int> order = [];
    private Comparison<int>? byLayer;

    public void Add(int start, int count, int textureKey, int clip, Rect bounds)
    {
        if (count > 0)
        {
            pending.Add(new Pending(start, count, textureKey, clip, bounds));
        }
    }

    public void Finish(UIDrawList list)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var run = pending[i];
            var layer = 0;
            for (var j = 0; j < i; j++)
            {
                var other = pending[j];
                if (!other.Bounds.Overlaps(run.Bounds))
                {
                    continue;
                }

                var same = other.TextureKey == run.TextureKey && other.Clip == run.Clip;
                layer = Math.Max(layer, same ? other.Layer : other.Layer + 1);
            }

            pending[i] = run with { Layer = layer };
        }

        order.Clear();
        for (var i = 0; i < pending.Count; i++)
        {
            order.Add(i);
        }

        order.Sort(byLayer ??= CompareRuns);

        var switches = 0;
        var last = (Key: int.MinValue, Clip: int.MinValue);
        foreach (var index in order)
        {
            var run = pending[index];
            list.Runs.Add(new UIDrawRun(run.Start, run.Count, run.TextureKey, run.Clip));
            if ((run.TextureKey, run.Clip) != last)
            {
                switches++;
                last = (run.TextureKey, run.Clip);
            }
        }

        list.TextureSwitches = switches;
        pending.Clear();
    }

    /// <summary>Layer, then clip, then texture, then the order of adding (the sort is not stable); made once, as every canvas sorts every frame.</summary>
    private int CompareRuns(int a, int b)
    {
        var x = pending[a];
        var y = pending[b];
        var c = x.Layer.CompareTo(y.Layer);
        if (c == 0)
        {
            c = x.Clip.CompareTo(y.Clip);
        }

        if (c == 0)
        {
            c = x.TextureKey.CompareTo(y.TextureKey);
        }

        return c != 0 ? c : a.CompareTo(b);
    }

    private readonly record struct Pending(int Start, int Count, int TextureKey, int Clip, Rect Bounds, int Layer = 0);
}
