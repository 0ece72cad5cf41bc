/*
 * Looks services up in an empty Context and compares the whole error message. The expected names
 * are literals, not typeof(...).FullName, so moving an interface to another namespace fails here
 * instead of passing along with the move.
 */
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle;

/// <summary>A missing service is reported by its namespace-qualified name, so the names are part of the contract.</summary>
public sealed class BattleServiceNamesTests
{
    /// <summary>
    /// The service type is a generic argument fixed at compile time, so a row carries a lambda and
    /// not a Type. Note that the world and area details sit in the Views namespace, unlike the
    /// others.
    /// </summary>
    public static TheoryData<Func<Context, object>, string> AreaServices => new()
    {
        { c => c.GetServiceOrThrow<IUnitManager>(), "Torvane.Ingame.IUnitManager" },
        { c => c.GetServiceOrThrow<IMapGridContainer>(), "Torvane.Ingame.IMapGridContainer" },
        { c => c.GetServiceOrThrow<IIngameUserClient>(), "Torvane.Ingame.IIngameUserClient" },
        { c => c.GetServiceOrThrow<IWorldDetail>(), "Torvane.Ingame.Views.IWorldDetail" },
        { c => c.GetServiceOrThrow<IAreaDetail>(), "Torvane.Ingame.Views.IAreaDetail" },
        { c => c.GetServiceOrThrow<IAbilityInventory>(), "Torvane.Ingame.IAbilityInventory" },
        { c => c.GetServiceOrThrow<IPassiveInventory>(), "Torvane.Ingame.IPassiveInventory" },
    };

    [Theory]
    [MemberData(nameof(AreaServices))]
    public void AMissingServiceIsNamedWithItsNamespace(Func<Context, object> lookUp, string name)
    {
        var error = Assert.Throws<InvalidOperationException>(() => lookUp(new Context([])));

        Assert.Equal($"No service of type `{name}' in the service provider", error.Message);
    }
}
