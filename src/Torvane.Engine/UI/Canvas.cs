using System.Numerics;
using Torvane.Engine.Scene;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Engine.UI;

public enum RenderMode
{
    /// <summary>Over everything, in screen pixels: its world space is the screen, y up from the bottom-left corner.</summary>
    ScreenSpaceOverlay,

    /// <summary>On a plane <see cref="Canvas.PlaneDistance"/> in front of <see cref="Canvas.WorldCamera"/>, filling its view; drawn over the 3D scene.</summary>
    ScreenSpaceCamera,

    /// <summary>A rectangle in the 3D world, drawn with the world's sprites.</summary>
    WorldSpace,
}

/// <summary>
/// The root of an interface tree. Screen-space canvases size themselves to the screen (divided
/// by the scale of a <see cref="CanvasScaler"/>) and are laid out again whenever it changes, so
/// a resized window lays the interface out afresh. Canvases draw by <see cref="SortingOrder"/>,
/// higher over lower; a canvas inside another draws with it unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Component
{
    private RectTransform? rect;

    public RenderMode RenderMode { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>For a canvas inside another: draw as a canvas of its own at its own sorting order.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The interface camera of a camera canvas, and the event camera of a world-space one.</summary>
    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Screen pixels per canvas unit, set by the canvas scaler (1 without one).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public RectTransform RectTransform => rect is { IsAlive: true } ? rect : rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>The canvas that this one is drawn with: itself at the top or when it overrides the sorting.</summary>
    public bool IsDrawRoot => IsRootCanvas || OverrideSorting;

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas => ParentCanvas?.RootCanvas ?? this;

    /// <summary>The camera pointer positions are seen through: none for an overlay, the canvas's camera otherwise (the main camera for a world canvas without one).</summary>
    public Camera? EventCamera => RootCanvas.RenderMode switch
    {
        RenderMode.ScreenSpaceOverlay => null,
        RenderMode.ScreenSpaceCamera => RootCanvas.WorldCamera,
        _ => RootCanvas.WorldCamera ?? Runtime.Rendering.MainCamera,
    };

    /// <summary>Whether it draws over the screen rather than in the world (a camera canvas without a camera behaves as an overlay).</summary>
    public bool IsScreenSpace => RootCanvas.RenderMode != RenderMode.WorldSpace;

    /// <summary>The draw list of the last frame (null for a canvas that draws with its parent).</summary>
    public UIDrawList? DrawList { get; internal set; }

    private Canvas? ParentCanvas
    {
        get
        {
            for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
            {
                if (parent.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas)
                {
                    return canvas;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// Fits a root screen-space canvas to the screen now, as the layout pass does every frame: for
    /// code that builds under a new canvas and needs its size in the same frame.
    /// </summary>
    public void FitToScreen()
    {
        if (IsRootCanvas && RenderMode != RenderMode.WorldSpace)
        {
            FitToScreen(Runtime.Screen);
        }
    }

    internal void FitToScreen(Rendering.Screen screen)
    {
        var scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFor(screen) : 1f;
        var size = new Vector2(Math.Max(screen.Width, 1), Math.Max(screen.Height, 1));
        var rect = RectTransform;
        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size / ScaleFactor;

        if (RenderMode == RenderMode.ScreenSpaceCamera && WorldCamera is { } camera)
        {
            var perPixel = camera.Orthographic
                ? 2f * camera.OrthographicSize / size.Y
                : 2f * PlaneDistance * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) / size.Y;
            var view = camera.Transform;
            Transform.SetPositionAndRotation(view.Position + (view.Forward * PlaneDistance), view.Rotation);
            Transform.LocalScale = new Vector3(perPixel * ScaleFactor);
        }
        else
        {
            Transform.SetPositionAndRotation(new Vector3(size * 0.5f, 0f), Quaternion.Identity);
            Transform.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        }
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable()
    {
        Runtime.Rendering.Of<Canvas>().Add(this);
        UISystem.For(Runtime).Attach();
    }

    protected internal override void OnDisable()
    {
        Runtime.Rendering.Of<Canvas>().Remove(this);
        DrawList = null;
    }
}
