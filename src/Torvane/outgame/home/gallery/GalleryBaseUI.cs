using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The gallery's grid: a cell per entry, monsters, bosses and enemies each in their own block,
/// the marked cell's name as the title, and the library button. A tap on a cell that is not
/// marked is reported; locked cells take no taps. Every show builds the cells afresh.
/// </summary>
public sealed class GalleryBaseUI : Component
{
    private readonly List<GallerySelectListItemUI> list = [];
    private Subject<GallerySelectListItemUI>? itemClickSubject;

    /// <summary>The rectangle whose height is set on each show: the distance between the two markers, less the padding.</summary>
    public RectTransform? ResizeTarget { get; set; }

    public RectTransform? TopTarget { get; set; }

    public RectTransform? BottomTarget { get; set; }

    public float Padding { get; set; }

    public Label? TitleText { get; set; }

    public SceneObject? Background { get; set; }

    /// <summary>The screen's frame.</summary>
    public SceneObject? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Template? CellTemplate { get; set; }

    /// <summary>The monsters' cells go here, and every other kind's too when it has no parent of its own.</summary>
    public Transform? ItemParent { get; set; }

    public Transform? BossParent { get; set; }

    public Transform? EnemyParent { get; set; }

    public Button? LibraryButton { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    /// <summary>The cells now shown, in the order of the args.</summary>
    public IReadOnlyList<GallerySelectListItemUI> List => list;

    public bool IsShow => Background is { ActiveInHierarchy: true };

    /// <summary>Taps on cells that were not marked at the tap.</summary>
    public IObservable<GallerySelectListItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<GallerySelectListItemUI>();

    /// <summary>Each tap on the library button, as the marked cell, or none when no cell is marked.</summary>
    public IObservable<GallerySelectListItemUI?> OnLibraryButtonClickAsObservable() =>
        (LibraryButton?.Clicks ?? Observable.Never<System.Reactive.Unit>()).Select(_ => list.FirstOrDefault(static c => c.IsActive));

    /// <summary>
    /// Builds the cells and cross-fades the grid in. The cell at the selected index is marked; an
    /// index that names no cell marks none, so a gallery without the current monster still opens.
    /// </summary>
    public async Task Show(GalleryBaseUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var template = CellTemplate ?? throw new InvalidOperationException("The gallery has no cell template");
        foreach (var old in list)
        {
            Runtime.Destroy(old.SceneObject);
        }

        list.Clear();
        foreach (var item in args.itemUIArgs)
        {
            var obj = Runtime.Instantiate(template, Parent(item.type));
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            var cell = obj.GetComponent<GallerySelectListItemUI>() ?? throw new InvalidOperationException("The gallery's cell template has no cell");
            cell.Set(item).Forget();
            var taps = cell.OnClickAsObservable().Where(static c => !c.IsActive).Subscribe(c => itemClickSubject?.OnNext(c));
            cell.DestroyCancellationToken.Register(taps.Dispose);
            list.Add(cell);
        }

        if (args.selectedIndex >= 0 && args.selectedIndex < list.Count)
        {
            Select(list[args.selectedIndex]);
        }
        else
        {
            TitleText?.Text = "";
        }

        FitHeight(ResizeTarget, TopTarget, BottomTarget, Padding);
        await (Switcher ?? throw new InvalidOperationException("The gallery has no screen switcher"))
            .CrossFade(Background, TransitionTarget, TransitionDuration, UIMessageType.GalleryBase);
    }

    /// <summary>The grid is left through the next screen's cross-fade.</summary>
    public Task Hide() => Task.CompletedTask;

    /// <summary>Marks this cell alone and shows its name.</summary>
    public void Select(GallerySelectListItemUI cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        foreach (var other in list)
        {
            other.IsActive = false;
        }

        cell.IsActive = true;
        TitleText?.Text = cell.Args?.title ?? "";
    }

    /// <summary>Gives the rectangle the height between the two markers, less the padding; without all three nothing changes.</summary>
    internal static void FitHeight(RectTransform? resize, RectTransform? top, RectTransform? bottom, float padding)
    {
        if (resize is not null && top is not null && bottom is not null)
        {
            resize.SizeDelta = new Vector2(resize.SizeDelta.X, UIUtility.GetHeight(top, bottom) - padding);
        }
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SetActive(false);
    }

    private Transform Parent(GalleryItemType type) => type switch
    {
        GalleryItemType.Boss when BossParent is { } boss => boss,
        GalleryItemType.Enemy when EnemyParent is { } enemy => enemy,
        _ => ItemParent ?? Transform,
    };
}
