/*
 * Pins how Context stores and finds services: by the exact type they were registered under, with a
 * child context able to see its parent. ContextService checks a registration when it is built,
 * Context and AddServices check for repeated types, and IngameSession.TryAddService collects
 * registrations from scene objects that may be absent. The small private types below exist to tell
 * the registered type, a base class and the concrete class apart.
 */
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class ContextTests
{
    private interface IService;

    private interface IOtherService;

    private class BaseService : IService;

    private sealed class DerivedService : BaseService;

    /// <summary>
    /// Being both a component and a service lets TryAddService find it on a scene object by its
    /// interface.
    /// </summary>
    private sealed class ViewComponent : Component, IService;

    [Fact]
    public void EmptyContextAnswersNoneAndThrowNamesTheType()
    {
        var context = new Context([]);

        Assert.Null(context.GetService(typeof(IService)));
        Assert.Null(context.GetService<IService>());
        var error = Assert.Throws<InvalidOperationException>(() => context.GetServiceOrThrow<IService>());
        // The message uses the full name, which for these nested types includes the enclosing
        // class; a short name would not match.
        Assert.Equal($"No service of type `{typeof(IService).FullName}' in the service provider", error.Message);
    }

    [Fact]
    public void ChildSeesParentButParentDoesNotSeeChild()
    {
        var service = new BaseService();
        var other = new OtherService();
        var parent = new Context([new ContextService(typeof(IService), service)]);

        // AddServices returns a new context and leaves the parent as it was, so services added for
        // a narrower scope don't leak upwards.
        var child = parent.AddServices([new ContextService(typeof(IOtherService), other)]);

        Assert.Same(service, child.GetServiceOrThrow<IService>());
        Assert.Same(other, child.GetServiceOrThrow<IOtherService>());
        Assert.Null(parent.GetService<IOtherService>());
    }

    /// <summary>
    /// A child can't shadow a parent's service: repeating the type throws, even with a different
    /// instance, and the parent still answers with its own.
    /// </summary>
    [Fact]
    public void ChildRepeatingAParentTypeFailsAndLeavesTheParentAlone()
    {
        var service = new BaseService();
        var parent = new Context([new ContextService(typeof(IService), service)]);

        Assert.Throws<ArgumentException>(() => parent.AddServices([new ContextService(typeof(IService), new DerivedService())]));
        Assert.Same(service, parent.GetService<IService>());
    }

    [Fact]
    public void ServiceIsFoundOnlyUnderItsRegisteredType()
    {
        var service = new DerivedService();

        // Registered under an interface that its base class implements.
        var context = new Context([new ContextService(typeof(IService), service)]);

        // Lookup goes by the registered key alone. The instance is also a DerivedService and a
        // BaseService, yet asking for either gives null.
        Assert.Same(service, context.GetService<IService>());
        Assert.Null(context.GetService<DerivedService>());
        Assert.Null(context.GetService<BaseService>());
    }

    [Fact]
    public void RegistrationChecksTheServiceAgainstItsType()
    {
        // The mismatch is caught when the registration is built, before a context exists. This
        // message uses short type names, unlike the lookup error.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new ContextService(typeof(IOtherService), new BaseService()));

        Assert.Equal("service", error.ParamName);
        Assert.StartsWith("`BaseService' is not service of the type `IOtherService'", error.Message);
        Assert.Equal("type", Assert.Throws<ArgumentNullException>(() => new ContextService(null!, new BaseService())).ParamName);
        Assert.Equal("service", Assert.Throws<ArgumentNullException>(() => new ContextService(typeof(IService), null!)).ParamName);
    }

    [Fact]
    public void TryAddServiceSkipsMissingViewsQuietly()
    {
        using var host = new HeadlessHost();
        var bare = host.Runtime.CreateObject("PauseUI");
        var withView = host.Runtime.CreateObject("LevelUI");
        var view = withView.AddComponent<ViewComponent>();
        var builder = new List<ContextService>();

        // A null object and an object without the component are both skipped with no exception, so
        // optional views need no check by the caller.
        IngameSession.TryAddService<IService>(builder, null);
        IngameSession.TryAddService<IService>(builder, bare);
        Assert.Empty(builder);

        IngameSession.TryAddService<IService>(builder, withView);
        var registration = Assert.Single(builder);
        Assert.Equal(typeof(IService), registration.ServiceType);
        Assert.Same(view, registration.Service);
    }

    private sealed class OtherService : IOtherService;
}
