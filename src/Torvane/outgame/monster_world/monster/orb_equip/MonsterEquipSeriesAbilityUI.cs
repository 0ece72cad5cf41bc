using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>
/// A row of an orb series' ability icons, at most <see cref="MaxIcons"/>, in the order of the
/// records. Unlike an orb's own row it adds no empty places and reports no taps; the equipment
/// page shows its series row through <see cref="MonsterOrbEquipInfoUI"/>.
/// </summary>
public sealed class MonsterEquipSeriesAbilityUI : Component
{
    /// <summary>A series has two abilities.</summary>
    public const int MaxIcons = 2;

    private readonly List<MonsterOrbStatusIconUI> list = [];

    /// <summary>An object holding a <see cref="MonsterOrbStatusIconUI"/>.</summary>
    public Template? IconTemplate { get; set; }

    public Transform? IconParent { get; set; }

    public IReadOnlyList<MonsterOrbStatusIconUI> List => list;

    public void Set(MonsterOrbStatusUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var icons = args.iconListUIArgs.iconUIArgs;
        if (icons.Length > MaxIcons)
        {
            throw new ArgumentOutOfRangeException(nameof(args));
        }

        RemoveItems();
        foreach (var icon in icons)
        {
            Create().Set(icon).Forget();
        }
    }

    protected override void OnDestroy() => RemoveItems();

    private void RemoveItems()
    {
        foreach (var icon in list)
        {
            Runtime.Destroy(icon.SceneObject);
        }

        list.Clear();
    }

    private MonsterOrbStatusIconUI Create()
    {
        var template = IconTemplate ?? throw new InvalidOperationException($"{Name} has no icon template");
        var obj = Runtime.Instantiate(template, IconParent ?? Transform);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        var icon = obj.GetComponent<MonsterOrbStatusIconUI>() ?? throw new InvalidOperationException($"The icon template of {Name} has no {nameof(MonsterOrbStatusIconUI)}");
        list.Add(icon);
        return icon;
    }
}
