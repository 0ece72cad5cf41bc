using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The materials of the next level, one cell each in the order given.</summary>
public sealed class MonsterPowerUpMaterialUI : Component
{
    private readonly List<MonsterPowerUpMaterialItemUI> list = [];

    /// <summary>An object holding a <see cref="MonsterPowerUpMaterialItemUI"/>.</summary>
    public Template? CellTemplate { get; set; }

    public Transform? ItemParent { get; set; }

    public IReadOnlyList<MonsterPowerUpMaterialItemUI> List => list;

    public void Set(MonsterPowerUpMaterialItemUIArgs[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        RemoveItems();
        CreateItems(args);
    }

    public void CreateItems(MonsterPowerUpMaterialItemUIArgs[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var template = CellTemplate ?? throw new InvalidOperationException($"{Name} has no cell template");
        foreach (var record in args)
        {
            var obj = Runtime.Instantiate(template, ItemParent ?? Transform);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            var cell = obj.GetComponent<MonsterPowerUpMaterialItemUI>() ?? throw new InvalidOperationException($"The cell template of {Name} has no {nameof(MonsterPowerUpMaterialItemUI)}");
            cell.Set(record).Forget();
            list.Add(cell);
        }
    }

    public void RemoveItems()
    {
        foreach (var cell in list)
        {
            Runtime.Destroy(cell.SceneObject);
        }

        list.Clear();
    }
}

/// <summary>One material: its icon and "has/needs" (or the need alone), red while the player has too few.</summary>
public sealed class MonsterPowerUpMaterialItemUI : Component
{
    public static readonly Color32 Short = new(240, 70, 70);

    private AssetLoaderManager<Sprite>? assetLoaderManager;

    public Label? ValueText { get; set; }

    public Image? IconImage { get; set; }

    public async Task Set(MonsterPowerUpMaterialItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // Made here, not when it wakes: a cell made on a hidden page wakes only once the page shows.
        assetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        assetLoaderManager.ReleaseAssets();

        // A material of a kind without a picture (none of the three the table knows) has no sprite to wait for.
        var sprite = string.IsNullOrWhiteSpace(args.spriteName) ? null : await assetLoaderManager.LoadAsync(args.spriteName);
        if (IconImage is { } icon)
        {
            icon.Sprite = sprite;
            icon.Color = Color32.White;
            icon.Enabled = sprite is not null;
        }

        if (ValueText is { } text)
        {
            text.Color = args.hasAmount < args.needAmount ? Short : Color32.White;
            text.Text = args.showFraction
                ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", args.hasAmount, args.needAmount)
                : string.Format(CultureInfo.InvariantCulture, "{0}", args.needAmount);
        }
    }
}
