using System.Runtime.CompilerServices;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>
/// The interface of one runtime. Before each frame's updates it hands the pointer to the
/// element under it (<see cref="Events"/>); before each frame is drawn it lays out every canvas
/// (anchors, layout groups, content size fitters) and builds their draw lists. So a change made
/// during a frame shows, laid out, in that frame's picture, and what a layout group reports as
/// its preferred size is that of the last layout pass: a frame after its children changed.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>The object layer of interface objects made by <see cref="UIObjects"/>.</summary>
    public const int Layer = 5;

    private static readonly ConditionalWeakTable<GameRuntime, UISystem> Systems = new();

    private readonly GameRuntime runtime;
    private readonly List<Canvas> roots = [];
    private bool attached;

    private UISystem(GameRuntime runtime)
    {
        this.runtime = runtime;
        Events = new EventSystem(runtime, this);
    }

    public EventSystem Events { get; }

    /// <summary>Layout passes run so far (one per frame while any canvas is enabled).</summary>
    public int Passes { get; private set; }

    public static UISystem For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Systems.GetValue(runtime, static r => new UISystem(r));
    }

    /// <summary>Lays out and builds the draw lists now, as the frame does before drawing (tools, tests).</summary>
    public void Update()
    {
        Passes++;
        CollectRoots();
        foreach (var canvas in roots)
        {
            Layout(canvas);
        }

        BeginHits();
        foreach (var canvas in runtime.Rendering.Of<Canvas>())
        {
            if (canvas.IsDrawRoot)
            {
                Draw(canvas);
            }
            else
            {
                canvas.DrawList = null;
            }
        }

        EndHits();
    }

    internal void Attach()
    {
        if (attached)
        {
            return;
        }

        attached = true;
        runtime.BeforeUpdate.Subscribe(_ => Events.Process());
        runtime.BeforeRender.Subscribe(_ => Update());
    }

    private void CollectRoots()
    {
        roots.Clear();
        foreach (var canvas in runtime.Rendering.Of<Canvas>())
        {
            if (canvas.IsRootCanvas)
            {
                roots.Add(canvas);
            }
        }
    }
}
