#if DEBUG
using Torvane.Engine.Hosting;
using Torvane.Ingame.Views.Debugging;

namespace Torvane.Tests.App;

public sealed class DebuggerPanelTests
{
    [Fact]
    public void PanelsAreListedInTheirFixedOrderWhileTheirObjectsLive()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var enemy = runtime.CreateObject("Enemy").AddComponent<EnemyDebugger>();
        var clock = runtime.CreateObject("Clock").AddComponent<ClockDebugger>();
        var grid = runtime.CreateObject("Grid").AddComponent<GridDebugger>();
        var mine = new[] { enemy.Guid, clock.Guid, grid.Guid };

        // Other tests' panels may be registered at the same time: only these three are looked at.
        Assert.Equal([clock.Guid, grid.Guid, enemy.Guid], DebuggerManager.Guids.Where(mine.Contains));
        Assert.Equal(("Clock", false), (DebuggerManager.Entries[clock.Guid].Name, DebuggerManager.Entries[clock.Guid].Foldout));

        runtime.Destroy(grid.SceneObject);
        host.Frame();
        Assert.DoesNotContain(grid.Guid, DebuggerManager.Guids);
        Assert.False(DebuggerManager.Unregister(grid.Guid));
        Assert.False(DebuggerManager.Unregister(Guid.NewGuid()));
        Assert.Equal([clock.Guid, enemy.Guid], DebuggerManager.Guids.Where(mine.Contains));
    }

    [Fact]
    public void ATypeOutsideTheOrderComesFirst()
    {
        Assert.Equal(0, DebuggerOrders.GetOrder<IngameStatusDebugger>());
        Assert.Equal(9, DebuggerOrders.GetOrder<EnemyDebugger>());
        Assert.Equal(10, DebuggerOrders.GetOrder<BuildingUnitDebugger>());
        Assert.Equal(-1, DebuggerOrders.GetOrder<string>());
    }
}
#endif
