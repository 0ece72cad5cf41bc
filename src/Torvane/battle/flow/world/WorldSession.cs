using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Plays the areas of one world in order, each in its own layout and context, and carries the
/// player's state from each area to the next. A retire ends the world at once. Two layouts are
/// never in the scene together: the next area waits until the last one is really gone.
/// </summary>
public static class WorldSession
{
    /// <returns>The state after the last area, the seed for a world without areas, none after a retire.</returns>
    public static async Task<IngameStatus?> Create(string playerUnitId, IngameStatus seed, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(playerUnitId);
        ArgumentNullException.ThrowIfNull(context);
        var world = context.GetServiceOrThrow<IWorldDetail>();
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var loading = context.GetService<ILoadingUI>();
        var runtime = GameRuntime.Current;
        var blackMask = runtime.Find(BattleSceneObjects.BlackMask)
            ?? throw new InvalidOperationException($"The battle scene has no `{BattleSceneObjects.BlackMask}'");

        IngameStatus? current = seed;
        using var dropItems = new DropItemInventory(broker);
        using var resurrections = new ResurrectionInventory(broker);

        // The list is read again on every step, as the world may have more areas by then.
        for (var i = 0; i < world.Areas.Length; i++)
        {
            var area = world.Areas[i];
            var areaContext = context.AddServices(
            [
                new ContextService(typeof(IAreaDetail), area),
                new ContextService(typeof(IDropItemInventory), dropItems),
                new ContextService(typeof(IResurrectionInventory), resurrections),
            ]);
            loading?.Show();
            var layout = runtime.Instantiate(area.Prefab);
            var result = await AreaSession.Create(playerUnitId, current.Value, areaContext, cancel);
            if (i == world.Areas.Length - 1)
            {
                ShowBlackMask(blackMask);
                return result;
            }

            if (result is null)
            {
                // The retired area's layout stays: the battle leaves its scene from here.
                return null;
            }

            current = result;
            runtime.Destroy(layout);
            while (layout.IsAlive)
            {
                await Frames.NextFrame(cancel);
            }
        }

        return current;
    }

    /// <summary>The mask is the image on its object: every component there is switched on.</summary>
    private static void ShowBlackMask(SceneObject blackMask)
    {
        foreach (var component in blackMask.Components)
        {
            component.Enabled = true;
        }
    }
}
