using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>
/// An orb's row of ability icons, at most <see cref="Limit"/>. Each new icon goes first among
/// its siblings, so the row shows, from the start of the layout, the empty slots that fill it up
/// to the orb's rarity and then the abilities in reverse order of the records.
/// </summary>
public sealed class MonsterOrbStatusIconListUI : Component
{
    private readonly List<MonsterOrbStatusIconUI> list = [];
    private readonly Subject<MonsterOrbStatusIconUI> itemClickSubject = new();

    /// <summary>An object holding a <see cref="MonsterOrbStatusIconUI"/>.</summary>
    public Template? IconTemplate { get; set; }

    public Transform? IconParent { get; set; }

    public int Limit { get; set; } = 5;

    public IReadOnlyList<MonsterOrbStatusIconUI> List => list;

    public IObservable<MonsterOrbStatusIconUI> OnItemClickAsObservable() => itemClickSubject;

    public void Set(MonsterOrbStatusIconListUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.iconUIArgs.Length > Limit)
        {
            throw new ArgumentOutOfRangeException(nameof(args), $"request = {args.iconUIArgs.Length} > limit = {Limit}");
        }

        RemoveItems();
        foreach (var icon in args.iconUIArgs)
        {
            Create().Set(icon).Forget();
        }

        while (list.Count < args.rarity)
        {
            Create().Set(MonsterOrbStatusIconUIArgs.Empty).Forget();
        }
    }

    public void RemoveItems()
    {
        foreach (var icon in list)
        {
            Runtime.Destroy(icon.SceneObject);
        }

        list.Clear();
    }

    protected override void OnDestroy()
    {
        RemoveItems();
        itemClickSubject.OnCompleted();
    }

    private MonsterOrbStatusIconUI Create()
    {
        var template = IconTemplate ?? throw new InvalidOperationException($"{Name} has no icon template");
        var obj = Runtime.Instantiate(template, IconParent ?? Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.SetAsFirstSibling();
        var icon = obj.GetComponent<MonsterOrbStatusIconUI>() ?? throw new InvalidOperationException($"The icon template of {Name} has no {nameof(MonsterOrbStatusIconUI)}");
        var taps = icon.OnClickAsObservable().Subscribe(_ => itemClickSubject.OnNext(icon));
        DestroyCancellationToken.Register(taps.Dispose);
        list.Add(icon);
        return icon;
    }
}
