using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.UI;

/// <summary>
/// The reward row of the result dialogs: one item per reward, copied from the template under the
/// row in the rewards' order, with the icons of one batch. A clear during the loading keeps the
/// items of that filling from appearing afterwards.
/// </summary>
public sealed class RewardItems : IDisposable
{
    private readonly List<ItemUI> items = [];
    private SpriteBatch? batch;
    private int filling;

    public Transform? Parent { get; set; }

    public Template? ItemTemplate { get; set; }

    public IReadOnlyList<ItemUI> Items => items;

    public async Task Fill(IReadOnlyList<UIItem> rewards, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        var id = ++filling;
        batch?.Dispose();
        var sprites = new SpriteBatch(rewards.Select(static r => r.Icon));
        batch = sprites;
        var loaded = await sprites.LoadAsync(token);
        if (id != filling || Parent is not { } parent || ItemTemplate is not { } template)
        {
            return;
        }

        for (var i = 0; i < rewards.Count; i++)
        {
            var obj = parent.SceneObject.Runtime.Instantiate(template, parent);
            obj.Transform.LocalScale = Vector3.One;
            if (obj.GetComponent<ItemUI>() is { } item)
            {
                item.SetNumber(rewards[i].Count);
                item.SetSprite(loaded[i]);
                items.Add(item);
            }
        }

        DialogLayout.FitRow(parent, items);
    }

    /// <summary>Releases the icons at once and removes the items.</summary>
    public void Clear()
    {
        filling++;
        batch?.Dispose();
        batch = null;
        foreach (var item in items)
        {
            if (item.IsAlive)
            {
                item.Runtime.Destroy(item.SceneObject);
            }
        }

        items.Clear();
    }

    public void Dispose()
    {
        filling++;
        batch?.Dispose();
        batch = null;
    }
}
