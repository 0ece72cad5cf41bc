using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A breakable building: three prepared variants under its object (intact, damaged with its
/// falling pieces, rubble) and the break-down that turns the first into the last under a cloud
/// of dust. The object carries the building's box collider, which leaves the physics scene the
/// moment the building breaks.
/// </summary>
public sealed partial class Building : Component, IBuilding
{
    public const string IntactName = "01_Building";
    public const string DamagedName = "02_Break";
    public const string RubbleName = "03_Rubble";
    public const string DebrisName = "03_Debris";

    private SceneObject? building;
    private SceneObject? damagedBuilding;
    private SceneObject? rubble;
    private IReadOnlyList<BreakDownCell> cells = [];
    private bool breakDown;
    private CancellationTokenSource? breakDownCancel = new();
    private IDisposable? areaComplete;

    /// <summary>Breaks without an explosion: other dust, and the swap to the damaged variant comes a quarter of the dust's time later.</summary>
    public bool NoExplosionEffect { get; set; }

    public bool IsBrokenDown => breakDown;

    public SceneObject? Intact => building;

    public SceneObject? Damaged => damagedBuilding;

    public SceneObject? Rubble => rubble;

    public IReadOnlyList<BreakDownCell> Cells => cells;

    public void BreakDown()
    {
        if (breakDown)
        {
            return;
        }

        breakDown = true;
        IngameSoundPool.Instance?.Play(SoundNames.SE_INGAME_BUILDING_BREAK, Transform.Position);
        // After the area's end the source is gone: the sequence then stops at its first wait, like any cancelled one.
        var token = breakDownCancel?.Token ?? new CancellationToken(canceled: true);
        BreakDownSequence(token).Forget();
    }

    protected override void Awake()
    {
        building = Child(IntactName);
        damagedBuilding = Child(DamagedName);
        rubble = Child(RubbleName) ?? Child(DebrisName);

        // The damaged variant is hidden until the building breaks, so its pieces are looked for hidden or not.
        cells = damagedBuilding?.GetComponentsInChildren<BreakDownCell>(includeInactive: true) ?? [];
        areaComplete = ViewMessageBroker.Instance.Receive<AreaCompleteMessage>().Subscribe(_ => CancelBreakDown());
    }

    protected override void OnDestroy()
    {
        areaComplete?.Dispose();
        CancelBreakDown();
    }

    private SceneObject? Child(string name) => Transform.Find(name)?.SceneObject;

    /// <summary>Freezes every running part of the break-down where it stands.</summary>
    private void CancelBreakDown()
    {
        if (breakDownCancel is { } source)
        {
            breakDownCancel = null;
            source.Cancel();
            source.Dispose();
        }
    }

    private BoxCollider? Collider => GetComponent<BoxCollider>();
}
