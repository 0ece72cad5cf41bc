/*
 * Checks that AddServices offers the views of a scene as context services by looking them up under
 * fixed scene object names, and that an advert passed in is registered without needing a scene
 * object.
 */
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Progression;

public sealed class ProgressionViewsTests
{
    [Fact]
    public void ViewsAreFoundByTheirSceneObjectsAndAMissingOneIsLeftOut()
    {
        using var host = new HeadlessHost();
        var view = host.Runtime.CreateObject(ProgressionViews.LevelUpUI).AddComponent(new LevelUpView());
        // This object carries the right component under the wrong name, so it must not be picked.
        // The next one has the right name but no view, which leaves ILevelUI unregistered instead
        // of raising an error.
        host.Runtime.CreateObject("Somewhere else").AddComponent(new LevelUpView());
        host.Runtime.CreateObject(ProgressionViews.HeaderUI);
        List<ContextService> services = [];

        ProgressionViews.AddServices(services, host.Runtime);
        var context = new Context(services);

        Assert.Same(view, context.GetService<ILevelUpUI>());
        Assert.Null(context.GetService<ILevelUI>());
        Assert.Null(context.GetService<IAdUI>());
    }

    [Fact]
    public void APlaceholderAdvertStandsInForTheScenesAndIsAlwaysReady()
    {
        using var host = new HeadlessHost();
        using var placeholder = new DummyAd(DummyAd.DefaultDelay);
        List<ContextService> services = [];

        ProgressionViews.AddServices(services, host.Runtime, placeholder);

        Assert.Same(placeholder, new Context(services).GetService<IAdUI>());
        Assert.True(placeholder.IsLoaded);
        // Reload is complete as soon as it returns, despite the delay given to the constructor, so
        // a caller has nothing to wait for.
        Assert.True(placeholder.Reload(3).IsCompletedSuccessfully);
    }

    private sealed class LevelUpView : Component, ILevelUpUI
    {
        public event Action<int>? AbilityClick;

        public void Show(LevelUpUIArgs args) => AbilityClick?.Invoke(0);

        public void Hide()
        {
        }
    }
}
