using System.Numerics;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// One footer tab. Lit, it is wider, its icon stands higher and its caption shows on a taller
/// plate; it expands into that look and shrinks out of it, linearly in unscaled time. A newer
/// request on the same tab takes over from a running one at the look reached, so the last one
/// asked always decides (an expand still running never outlives the shrink asked after it).
/// </summary>
public sealed class FooterButtonUI : Component
{
    public enum Status
    {
        None = 0,
        Expand = 1,
        Shrink = 2,
    }

    private CancellationTokenSource? running;
    private RectTransform? rect;
    private Status target;

    /// <summary>0 for the unlit look, 1 for the lit one.</summary>
    private float look;

    public RectTransform? Icon { get; set; }

    public Button? Button { get; set; }

    /// <summary>Disabled when the tab starts and never enabled: the footer's row lays the tabs out by their own width.</summary>
    public LayoutElement? Element { get; set; }

    public RectTransform? CaptionPlate { get; set; }

    public Label? Caption { get; set; }

    public FooterType Type { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public float MoveUpY { get; set; } = 40f;

    /// <summary>The caption plate's top inset when unlit; the lit tab's is this less <see cref="DifferenceTextBGTop"/>.</summary>
    public float FirstTextBGTop { get; set; } = 230f;

    public float DifferenceTextBGTop { get; set; } = 80f;

    public Vector2 FromSize { get; set; } = new(252f, 319f);

    public Vector2 ToSize { get; set; } = new(400f, 319f);

    /// <summary>The look the last finished animation left.</summary>
    public Status CurrentStatus { get; private set; }

    /// <summary>The look the tab is going to, or is in: the last one asked.</summary>
    public Status TargetStatus => target;

    public float SecondTextBGTop => FirstTextBGTop - DifferenceTextBGTop;

    public Task Expand() => Animate(Status.Expand);

    public Task Shrink() => Animate(Status.Shrink);

    public IObservable<FooterType> OnClickAsObservable() => (Button ?? throw new InvalidOperationException($"Footer tab `{Name}' has no button")).Clicks.Select(_ => Type);

    protected override void Awake()
    {
        rect = SceneObject.GetComponent<RectTransform>();
        if (Element is { } element)
        {
            element.Enabled = false;
        }

        Apply(0f);
    }

    protected override void OnDestroy() => running?.Cancel();

    private async Task Animate(Status status)
    {
        if (target == status || (target == Status.None && CurrentStatus == status))
        {
            return;
        }

        target = status;
        running?.Cancel();
        var own = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        running = own;
        var from = look;
        var to = status == Status.Expand ? 1f : 0f;
        try
        {
            // From the look reached, in the share of the duration that is left, so a tab turned midway does not jump.
            await UIUtility.UpdateTimeLoop(TransitionDuration * Math.Abs(to - from), own.Token, p => Apply(from + ((to - from) * p)));
            if (!own.IsCancellationRequested)
            {
                CurrentStatus = status;
            }
        }
        finally
        {
            if (running == own)
            {
                running = null;
            }

            own.Dispose();
        }
    }

    private void Apply(float s)
    {
        look = s;
        if (Icon is { } icon)
        {
            icon.AnchoredPosition = new Vector2(icon.AnchoredPosition.X, MoveUpY * s);
        }

        if (rect is { } own)
        {
            own.SizeDelta = FromSize + ((ToSize - FromSize) * s);
        }

        if (Caption is { } caption)
        {
            var color = caption.Color;
            caption.Color = color with { A = (byte)Math.Round(255f * s) };
        }

        if (CaptionPlate is { } plate)
        {
            plate.OffsetMax = new Vector2(0f, -(FirstTextBGTop - (DifferenceTextBGTop * s)));
        }
    }
}
