/*
 * Checks how a runtime finds objects and components, and what a scene load keeps or removes. The
 * lookup tests build small hierarchies with an inactive branch, then compare searches that skip
 * inactive objects with those that reach them. The load test registers two scene builders, runs a
 * frame after each LoadAsync so that the load can finish, and follows one persistent object
 * through both.
 */
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Tests.Scene;

public sealed class SceneQueryTests
{
    private interface IMarker
    {
    }

    [Fact]
    public void FindsObjectsByNamePathAndTagAmongActiveOnes()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var ui = rt.CreateObject("UI");
        var pause = rt.CreateObject("PauseUI", ui.Transform);
        var hidden = rt.CreateObject("Hidden", ui.Transform);
        hidden.SetActive(false);
        var player = rt.CreateObject("Player");
        player.Tag = "Player";

        Assert.Same(ui, rt.Find("UI"));
        Assert.Same(pause, rt.Find("UI/PauseUI"));
        // A bare name matches at any depth, not just among the roots, while a name with a slash is
        // followed as a path.
        Assert.Same(pause, rt.Find("PauseUI"));
        Assert.Null(rt.Find("Hidden"));
        Assert.Null(rt.Find("UI/Hidden"));
        // A search from a transform still reaches the inactive child that both runtime searches
        // above pass over.
        Assert.Same(hidden, ui.Transform.Find("Hidden")?.SceneObject);
        Assert.Same(player, rt.FindWithTag("Player"));
        Assert.Empty(rt.FindAllWithTag("Enemy"));
        // Layer 32 is the first value shown to be refused, and the setter throws instead of
        // clamping it.
        Assert.Throws<ArgumentOutOfRangeException>(() => player.Layer = 32);
    }

    [Fact]
    public void LooksUpComponentsByClassOrInterfaceAcrossTheHierarchy()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var root = rt.CreateObject("root");
        var middle = rt.CreateObject("middle", root.Transform);
        var leaf = rt.CreateObject("leaf", middle.Transform);
        var marked = leaf.AddComponent<Marked>();
        var top = root.AddComponent<Plain>();
        // Makes leaf inactive through its parent, although its own flag is untouched, so Marked
        // drops out of the default searches.
        middle.SetActive(false);

        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Same(marked, root.GetComponentInChildren<IMarker>(includeInactive: true));
        // Only Plain on the root counts here; including inactive objects adds Marked and gives 2.
        Assert.Single(root.GetComponentsInChildren<Component>());
        Assert.Equal(2, root.GetComponentsInChildren<Component>(includeInactive: true).Count);
        // The search starts on an inactive object and still finds the component on its active
        // ancestor.
        Assert.Same(top, leaf.GetComponentInParent<Plain>());
        Assert.Same(marked, leaf.GetComponent<IMarker>());
        Assert.Empty(rt.FindObjectsOfType<Marked>());
        Assert.Single(rt.FindObjectsOfType<Marked>(includeInactive: true));
    }

    [Fact]
    public void ALoadReplacesTheSceneAndKeepsPersistentObjects()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Scenes.Register("Home", r => r.CreateObject("HomeRoot"));
        rt.Scenes.Register("Ingame", r => r.CreateObject("IngameRoot"));
        var keeper = rt.CreateObject("Session");
        rt.Scenes.KeepAcrossLoads(keeper);
        var keeperChild = rt.CreateObject("Child", keeper.Transform);

        var home = rt.Scenes.LoadAsync("Home");
        // The load waits for a frame, so nothing is replaced during the call itself.
        Assert.False(home.IsCompleted);
        host.Frame();
        // Held from before the second load, because afterwards a search could no longer supply the
        // object whose end is checked.
        var homeRoot = rt.Find("HomeRoot");
        Assert.True(home.IsCompletedSuccessfully);
        Assert.Equal("Home", rt.Scenes.Active.Name);

        var ingame = rt.Scenes.LoadAsync("Ingame");
        host.Frame();

        Assert.True(ingame.IsCompletedSuccessfully);
        Assert.Equal("Ingame", rt.Scenes.Active.Name);
        Assert.False(homeRoot!.IsAlive);
        Assert.NotNull(rt.Find("IngameRoot"));
        Assert.True(keeper.IsAlive);
        // The child was attached after its root was kept, and still belongs to the persistent
        // scene.
        Assert.True(keeperChild.Scene.IsPersistent);
        Assert.Throws<ArgumentException>(() => LoadUnknown(rt));
        // The call that accepted the root object throws for its child.
        Assert.Throws<InvalidOperationException>(() => rt.Scenes.KeepAcrossLoads(keeperChild));
    }

    /// <summary>
    /// Returns void so that Assert.Throws receives a plain action: the exception must come from the
    /// call itself, not be stored in the returned load.
    /// </summary>
    private static void LoadUnknown(GameRuntime runtime) => runtime.Scenes.LoadAsync("Nowhere");

    private sealed class Marked : Component, IMarker
    {
    }

    private sealed class Plain : Component
    {
    }
}
