using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Ingame.UI;

/// <summary>
/// The minimap: a symbol per unit in a disc around the player and the map's outline, each kind
/// from its own template; symbols are made only when a kind needs more than ever before and the
/// surplus is hidden. Late in every frame (also while the battle is paused) it fits itself to
/// the placeholder rectangle of the interface, so <see cref="Root"/> is scaled to its size.
/// </summary>
public sealed class MinimapUI : Component, IMinimapUI
{
    private readonly List<MinimapSymbolUI> playerSymbols = [];
    private readonly List<MinimapSymbolUI> enemySymbols = [];
    private readonly List<MinimapSymbolUI> buildingSymbols = [];
    private readonly List<MinimapSymbolUI> bossSymbols = [];

    public bool UnitTest { get; set; }

    public float MinimapSize { get; set; }

    public Template? PlayerSymbolTemplate { get; set; }

    public Template? EnemySymbolTemplate { get; set; }

    public Template? BuildingSymbolTemplate { get; set; }

    public Template? BossSymbolTemplate { get; set; }

    /// <summary>The parent of the symbols; its origin must lie at the placeholder's centre.</summary>
    public SceneObject? Root { get; set; }

    public MinimapBorderUI? Border { get; set; }

    public RectTransform? Placeholder { get; set; }

    /// <summary>The camera the placeholder is seen through; the fitting takes its corners through it.</summary>
    public Camera? WorldCamera { get; set; }

    public IReadOnlyList<MinimapSymbolUI> PlayerSymbols => playerSymbols;

    public IReadOnlyList<MinimapSymbolUI> EnemySymbols => enemySymbols;

    public IReadOnlyList<MinimapSymbolUI> BuildingSymbols => buildingSymbols;

    public IReadOnlyList<MinimapSymbolUI> BossSymbols => bossSymbols;

    public void Show() => Root?.SetActive(true);

    public void Hide() => Root?.SetActive(false);

    public void Refresh(Vector2 center, float zoom, Vector2 areaSize, IReadOnlyList<MinimapUISymbol> symbolsRef)
    {
        ArgumentNullException.ThrowIfNull(symbolsRef);
        Border?.Refresh(center, zoom, areaSize);
        var parent = Root?.Transform ?? Transform;
        UpdateSymbolUIs(playerSymbols, MinimapUISymbolKind.Player, center, zoom, areaSize, symbolsRef, parent, PlayerSymbolTemplate);
        UpdateSymbolUIs(enemySymbols, MinimapUISymbolKind.Enemy, center, zoom, areaSize, symbolsRef, parent, EnemySymbolTemplate);
        UpdateSymbolUIs(buildingSymbols, MinimapUISymbolKind.Building, center, zoom, areaSize, symbolsRef, parent, BuildingSymbolTemplate);
        UpdateSymbolUIs(bossSymbols, MinimapUISymbolKind.Boss, center, zoom, areaSize, symbolsRef, parent, BossSymbolTemplate);
    }

    public static void UpdateSymbolUIs(
        List<MinimapSymbolUI> list,
        MinimapUISymbolKind kind,
        Vector2 center,
        float zoom,
        Vector2 areaSize,
        IReadOnlyList<MinimapUISymbol> symbols,
        Transform parent,
        Template? template)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(symbols);
        ArgumentNullException.ThrowIfNull(parent);
        var i = 0;
        for (var s = 0; s < symbols.Count; s++)
        {
            var symbol = symbols[s];
            if (symbol.Kind != kind)
            {
                continue;
            }

            if (i == list.Count)
            {
                if (template is null)
                {
                    break;
                }

                list.Add(parent.SceneObject.Runtime.Instantiate(template, parent).GetRequiredComponent<MinimapSymbolUI>());
            }

            var ui = list[i];
            ui.Refresh(center, zoom, areaSize, symbol.Position, symbol.Rotation);
            ui.SceneObject.SetActive(true);
            i++;
        }

        for (var k = i; k < list.Count; k++)
        {
            list[k].SceneObject.SetActive(false);
        }
    }

    public static void DestroySymbols(List<MinimapSymbolUI> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var symbol in list)
        {
            if (symbol.IsAlive && symbol.SceneObject.IsAlive)
            {
                symbol.Runtime.Destroy(symbol.SceneObject);
            }
        }
    }

    protected override void Start()
    {
        if (UnitTest)
        {
            RunUnitTest().Forget();
        }
    }

    /// <summary>Places this object at the placeholder's corner and scales the root to its size, through the camera and back onto its plane.</summary>
    protected override void LateUpdate()
    {
        if (Placeholder is not { } placeholder || Root is not { } root)
        {
            return;
        }

        var scale = placeholder.Transform.LossyScale;
        var size = new Vector2(placeholder.Size.X * scale.X, placeholder.Size.Y * scale.Y);
        var position = placeholder.Transform.Position;
        var a = OntoPlaceholder(placeholder, position + (new Vector3(-size.X, -size.Y, 0f) / 2f));
        var b = OntoPlaceholder(placeholder, position);
        Transform.Position = new Vector3(a.X, a.Y, 0f);
        var span = 2f * (b - a);

        // Both corners lie on the placeholder's plane, so the depth span is 0; the flat root keeps a depth scale of 1.
        root.Transform.LocalScale = new Vector3(MathF.Abs(span.X), MathF.Abs(span.Y), 1f);
    }

    protected override void OnDestroy()
    {
        DestroySymbols(playerSymbols);
        DestroySymbols(enemySymbols);
        DestroySymbols(buildingSymbols);
        DestroySymbols(bossSymbols);
    }

    private static Task RunUnitTest()
    {
        DebugLog.Error("UnitTest requires DEBUG define symbol.");
        return Task.CompletedTask;
    }

    private Vector3 OntoPlaceholder(RectTransform placeholder, Vector3 point)
    {
        if (WorldCamera is not { } camera)
        {
            return point;
        }

        var screen = camera.WorldToScreenPoint(point);
        return UIPoints.ScreenPointToWorldPointInRectangle(placeholder, new Vector2(screen.X, screen.Y), camera, out var world) ? world : point;
    }
}
