using Torvane.Engine.Scene;

namespace Torvane.Ingame.UI;

/// <summary>
/// The hints of the tutorial area: once the area's banner has shown, a move hint; while the
/// player locks on to the tutorial's tanker ship, an attack hint instead; when the tanker is
/// wrecked, nothing, and the overlay waits for the next banner. Anywhere else it shows nothing:
/// a hint still up when the tutorial area's city goes (the area ended) goes with it.
/// </summary>
public sealed class TutorialUI : Component
{
    /// <summary>The object of the tutorial area's layout that marks it.</summary>
    public const string TutorialObject = "Tutorial";

    /// <summary>
    /// The scene name of a spawned tanker ship in the scenes this overlay was laid out for; this
    /// engine names a spawned unit by its unit id, which is looked for too.
    /// </summary>
    public const string ShipTankerObject = "ShipTanker(Clone)";

    public enum TutorialState
    {
        None = 0,
        Start = 1,
        MoveDisp = 2,
        AttackDisp = 3,
    }

    /// <summary>The area start banner's object, active while the banner runs.</summary>
    public SceneObject? AreaStart { get; set; }

    /// <summary>The lock-on marker's object, active while the marker is shown.</summary>
    public SceneObject? LockOn { get; set; }

    public SceneObject? MoveImage { get; set; }

    public SceneObject? AttackImage { get; set; }

    public SceneObject? ShipTanker { get; private set; }

    public TutorialState State { get; private set; }

    /// <summary>The tutorial area's marker found when the hints began; its going ends them.</summary>
    private SceneObject? marker;

    public bool IsEnableShipTanker { get; set; }

    /// <summary>One step of the hint table; the component runs it once per frame.</summary>
    public void Step()
    {
        if (State is TutorialState.MoveDisp or TutorialState.AttackDisp && marker is not { IsAlive: true, ActiveInHierarchy: true })
        {
            MoveImage?.SetActive(false);
            AttackImage?.SetActive(false);
            State = TutorialState.None;
            return;
        }

        switch (State)
        {
            case TutorialState.None:
                if (AreaStart is { ActiveSelf: true })
                {
                    State = TutorialState.Start;
                }

                break;
            case TutorialState.Start:
                marker = Runtime.Find(TutorialObject);
                if (marker is not null)
                {
                    MoveImage?.SetActive(true);
                    State = TutorialState.MoveDisp;
                }
                else
                {
                    State = TutorialState.None;
                }

                break;
            case TutorialState.MoveDisp:
                if (LockOn is not { ActiveSelf: true })
                {
                    break;
                }

                MoveImage?.SetActive(false);
                ShipTanker = Runtime.Find(ShipTankerObject) ?? Runtime.Find(ImmobileEnemyKind.ShipTanker);
                if (ShipTanker is not null)
                {
                    AttackImage?.SetActive(true);
                    State = TutorialState.AttackDisp;
                }
                else
                {
                    State = TutorialState.None;
                }

                break;
            case TutorialState.AttackDisp:
                if (ShipTanker is not { IsAlive: true })
                {
                    AttackImage?.SetActive(false);
                    State = TutorialState.None;
                }
                else if (LockOn is not { ActiveSelf: true })
                {
                    MoveImage?.SetActive(true);
                    AttackImage?.SetActive(false);
                    State = TutorialState.Start;
                }

                break;
        }
    }

    protected override void Awake()
    {
        MoveImage?.SetActive(false);
        AttackImage?.SetActive(false);
        State = TutorialState.None;
    }

    protected override void Update() => Step();
}
