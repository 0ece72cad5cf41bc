using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>An item of a world list: it waits off to the right and slides in when its turn comes.</summary>
public interface ISlideInItem
{
    Task SlideIn();
}

/// <summary>
/// The item views a world list owns, and the sequence that slides them in one after another. A
/// list makes one; the three lists differ only in when they call which step.
/// </summary>
internal sealed class SlideInItems<TItem>
    where TItem : Component, ISlideInItem
{
    /// <summary>Seconds between the starts of two items' slides.</summary>
    public const float Interval = 0.25f;

    private readonly List<TItem> items = [];
    private CancellationTokenSource? tokenSource;

    public IReadOnlyList<TItem> Items => items;

    /// <summary>Whether a slide-in sequence is running (its source not cancelled).</summary>
    public bool IsSliding => tokenSource is { IsCancellationRequested: false };

    /// <summary>Makes an item under the parent at scale one and keeps it; the caller forwards its taps.</summary>
    public TItem Add(Template template, RectTransform parent)
    {
        var root = parent.Runtime.Instantiate(template, parent.Transform);
        root.Transform.LocalScale = Vector3.One;
        var item = root.GetComponent<TItem>() ?? throw new InvalidOperationException($"The item template `{template.Address}' has no {typeof(TItem).Name}");
        items.Add(item);
        return item;
    }

    /// <summary>Destroys every item and forgets them. Each is switched off at once, so the list's layout closes up this frame.</summary>
    public void Remove()
    {
        foreach (var item in items)
        {
            if (item.IsAlive)
            {
                item.SceneObject.SetActive(false);
                item.Runtime.Destroy(item.SceneObject);
            }
        }

        items.Clear();
    }

    /// <summary>Stops the running sequence (slides already started finish) and makes a new source for the next one.</summary>
    public CancellationToken Renew()
    {
        Cancel();
        tokenSource = new CancellationTokenSource();
        return tokenSource.Token;
    }

    public void Cancel()
    {
        if (tokenSource is { } source)
        {
            tokenSource = null;
            source.Cancel();
            source.Dispose();
        }
    }

    /// <summary>Starts each item's slide, <see cref="Interval"/> of unscaled time after the one before; ends quietly when the token fires.</summary>
    public async Task SlideIn(CancellationToken token)
    {
        try
        {
            foreach (var item in items.ToArray())
            {
                token.ThrowIfCancellationRequested();
                if (item.IsAlive)
                {
                    item.SlideIn().Forget();
                }

                await UIUtility.FixedWait(Interval, token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }
}
