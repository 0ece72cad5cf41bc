using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

public sealed partial class Building
{
    private async Task BreakDownSequence(CancellationToken token)
    {
        if (Collider is { } collider)
        {
            collider.Enabled = false;
            NavigationRebuild.Start(Runtime, collider);
        }

        // Broken after the area's end: out of the way, but nothing more moves.
        if (token.IsCancellationRequested)
        {
            return;
        }

        // Without a dust pool there is no dust to time the fall by: the building turns to rubble at once rather than stand as a ghost.
        var dust = DustEffectSelector.Current?.Emit(SceneObject, NoExplosionEffect);
        var d = dust?.Duration ?? 0f;
        var collapse = 0.75f * d;
        if (damagedBuilding is { } damaged)
        {
            var height = (Collider?.Size.Y ?? 0f) * Transform.LocalScale.Y;
            BuildingTweens.Move(damaged.Transform, new Vector3(0f, -height, 0f), collapse, token).Forget();
            BuildingTweens.Rotate(damaged.Transform, BuildingTweens.Tilt(), collapse, token).Forget();
        }

        if (GetComponent<BuildingUnit>() is null)
        {
            RaiseRubble(collapse, token).Forget();
        }

        if (NoExplosionEffect)
        {
            collapse = 0.5f * d;
            await Frames.Delay(0.25f * d, DelayType.Scaled, token);
        }

        damagedBuilding?.SetActive(true);
        building?.SetActive(false);
        rubble?.SetActive(true);
        foreach (var cell in cells)
        {
            cell.Collapse(collapse, token).Forget();
        }

        await Frames.Delay(collapse, DelayType.Scaled, token);
        damagedBuilding?.SetActive(false);
    }

    /// <summary>A plain building's rubble grows up out of the ground into its place while the damaged part sinks.</summary>
    private async Task RaiseRubble(float duration, CancellationToken token)
    {
        if (rubble is null)
        {
            DebugLog.Warning($"No rubble.\nContext: {SceneObject}");
            return;
        }

        // Hidden until the swap, so its mesh is looked for hidden or not.
        var renderer = rubble.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer is null)
        {
            DebugLog.Warning($"The rubble has no mesh component.\nContext: {rubble}");
            return;
        }

        if (renderer.SharedMesh is not { } mesh)
        {
            DebugLog.Warning($"Rubble has no mesh.\nContext: {renderer.SceneObject}");
            return;
        }

        var transform = rubble.Transform;
        var home = transform.LocalPosition;
        var offset = mesh.Bounds.Size.Y / 2f;
        var lowered = home - new Vector3(0f, offset, 0f);
        transform.LocalPosition = lowered;

        // It moves while it rises: out of the merged scenery until it stands still again.
        var wasStatic = rubble.IsStatic;
        rubble.IsStatic = false;
        var time = 0f;
        while (time < duration)
        {
            var share = time / duration;
            transform.LocalPosition = lowered + new Vector3(0f, offset * share, 0f);
            transform.LocalScale = new Vector3(0.9f + (0.1f * share));
            time += Runtime.Time.DeltaTime;
            await Frames.NextFrame(token);
        }

        transform.LocalPosition = home;
        transform.LocalScale = Vector3.One;
        rubble.IsStatic = wasStatic;
    }
}
