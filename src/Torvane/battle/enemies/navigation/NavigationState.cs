using System.Numerics;
using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>Where a path-following mover is and which tile it holds; shared by the car enemies, the ground rammers and the free movers.</summary>
internal sealed class NavigationState(Vector2 current)
{
    public Vector2 Current = current;
    public Int2? Tile;

    private IMapGrid? candidateGrid;
    private Func<EnemyAgentKind, Vector2, float, bool>? candidateTarget;
    private EnemyAgentKind candidateKind;
    private Func<Int2, bool>? tryCandidate;

    /// <summary>
    /// Gives up the held tile and takes the nearest free one near the target to which a path
    /// exists. Every candidate tried replaces the path, so a rejected one leaves none; without a
    /// tile the cooldown stays ready and the search repeats on the next tick.
    /// </summary>
    public void Replan(
        IMapGrid grid,
        Vector2 target,
        float range,
        Func<EnemyAgentKind, Vector2, float, bool> setTarget,
        EnemyAgentKind agentKind,
        CooldownTimer cooldown,
        Behavior<bool> pathFound)
    {
        grid.ReleaseTile(ref Tile);
        candidateGrid = grid;
        candidateTarget = setTarget;
        candidateKind = agentKind;
        var hex = grid.FindAvailableTileHex(Current, target, range, tryCandidate ??= TryCandidate);
        if (hex is { } found)
        {
            grid.UseTile(ref Tile, found);
            cooldown.Restart();
            pathFound.Value = true;
        }
    }

    /// <summary>The replan's test of a candidate tile, made once per mover rather than once per replan.</summary>
    private bool TryCandidate(Int2 candidate) => candidateTarget!(candidateKind, candidateGrid!.GetTile(candidate).Point, 0f);
}
