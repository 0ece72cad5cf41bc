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
/// The item views a world view owns: each made from a template under a layout parent at its
/// origin and scale one, and all destroyed together.
/// </summary>
internal class ItemViews<TItem>
    where TItem : Component
{
    private readonly List<TItem> items = [];

    public IReadOnlyList<TItem> Items => items;

    /// <summary>Makes an item under the parent and keeps it; the caller forwards its taps.</summary>
    public TItem Add(Template template, RectTransform parent)
    {
        var root = parent.Runtime.Instantiate(template, parent.Transform);
        root.Transform.LocalPosition = Vector3.Zero;
        root.Transform.LocalScale = Vector3.One;
        var item = root.GetComponent<TItem>() ?? throw new InvalidOperationException($"The item template `{template.Address}' has no {typeof(TItem).Name}");
        items.Add(item);
        return item;
    }

    /// <summary>
    /// Makes one item per entry, in order, starts each item's set without waiting for it (a slow
    /// or failed picture holds up no other item), and forwards each item's taps for its lifetime.
    /// </summary>
    public void AddEach<TArgs, TTap>(Template template, RectTransform parent, IEnumerable<TArgs> entries, Func<TItem, TArgs, Task> set, Func<TItem, IObservable<TTap>> taps, Action<TTap> tapped)
    {
        foreach (var entry in entries)
        {
            var item = Add(template, parent);
            set(item, entry).Forget();
            var forwarding = taps(item).Subscribe(tapped);
            item.DestroyCancellationToken.Register(forwarding.Dispose);
        }
    }

    /// <summary>Destroys every item and forgets them. Each is switched off at once, so the parent's layout closes up this frame.</summary>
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
}

/// <summary>The items of a world list, and the sequence that slides them in one after another.</summary>
internal sealed class SlideInItems<TItem> : ItemViews<TItem>
    where TItem : Component, ISlideInItem
{
    /// <summary>Seconds between the starts of two items' slides.</summary>
    public const float Interval = 0.25f;

    private CancellationTokenSource? tokenSource;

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
            foreach (var item in Items.ToArray())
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
