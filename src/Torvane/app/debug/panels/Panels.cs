#if DEBUG
#pragma warning disable CA1051, SA1401 // An inspector reads and sets the panels' values by name.
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views.Debugging;

public sealed class IngameStatusDebugger() : DebuggerPanel("Ingame Status", true);

public sealed class ClockDebugger() : DebuggerPanel("Clock", false)
{
    [ShowInDebugger] public bool paused;
    [ShowInDebugger] public float timeScale;
    [ShowInDebugger] public int frameCount;
}

public sealed class RoundDebugger() : DebuggerPanel("Round", false)
{
    [ShowInDebugger] public Int2 wave;
    [ShowInDebugger] public Int2 objectiveProgressEachWave;
    [ShowInDebugger] public List<SceneObject> activeObjectives = [];
    public Action? roundComplete;
}

public sealed class LevelDebugger() : DebuggerPanel("Level", true)
{
    [ShowInDebugger] public int level;
    [ShowInDebugger] public Int2 xp;
    public Action? add100XP;
}

public sealed class CutSceneDebugger() : DebuggerPanel("Cut Scene", true)
{
    [ShowInDebugger] public bool skipsCutScenes;
}

public sealed class PowerUpDebugger() : DebuggerPanel("Power Up", true)
{
    public Action? showAngel;
    public Action? showDemon;
    public Action? showShop;
    public Action? showRoulette;
}

public sealed class GridDebugger() : DebuggerPanel("Grid", false)
{
    /// <summary>A unit hexagon in the ground plane, its first corner on +z: corner k at angle k × 60°.</summary>
    public static readonly IReadOnlyList<Vector3> Hexagon = Enumerable.Range(0, 6)
        .Select(k => new Vector3(MathF.Sin(k * 2f * MathF.PI / 6f), 0f, MathF.Cos(k * 2f * MathF.PI / 6f)))
        .ToArray();

    [ShowInDebugger] public string gridName = "";
    [ShowInDebugger] public Engine.Rendering.Color32 color = Engine.Rendering.Color32.White;
    [ShowInDebugger] public List<TileStatus> tiles = [];
    [ShowInDebugger] public float tilePointyHeight = 1f;

    public sealed record TileStatus(Int2 hex, Vector2 point, bool inUse, bool available);
}

public sealed class BuildingUnitDebugger() : DebuggerPanel("Enemy", false)
{
    [ShowInDebugger] public Ulid uuid;
    [ShowInDebugger] public Vector2 size;
    [ShowInDebugger] public Vector2 position;
    [ShowInDebugger] public float rotation;
    [ShowInDebugger] public Int2 health;
}
#pragma warning restore CA1051, SA1401
#endif
