namespace Torvane.Server.Game;

/// <summary>The three route groups: below "api/v1/" for anyone, below "api/v1/" for a player, and below "players/me".</summary>
internal sealed record RouteGroups(IEndpointRouteBuilder Open, IEndpointRouteBuilder Player, IEndpointRouteBuilder Me);

/// <summary>
/// Each resource's route registration. A new resource adds its own line here and keeps its
/// routes and rules in its own folder.
/// </summary>
internal static class ResourceRoutes
{
    public static IReadOnlyList<Action<RouteGroups, GameServices>> All { get; } =
    [
        (routes, game) => Players.PlayerRoutes.Map(routes.Me, game),
        (routes, game) => Battle.BattleRoutes.Map(routes.Me, game),
        (routes, game) => Battle.OfferRoutes.Map(routes.Player, routes.Me, game),
        (routes, game) => Bonuses.BonusRoutes.Map(routes.Me, game),
        Gifts.GiftRoutes.Map,
        (routes, game) => Quests.QuestRoutes.Map(routes.Me, game),
        (routes, game) => Sections.SectionRoutes.Map(routes.Me, game),
        (routes, game) => Shop.ShopRoutes.Map(routes.Me, game),
        Gacha.GachaRoutes.Map,
        (routes, game) => Monsters.MonsterRoutes.Map(routes.Me, game),
        (routes, game) => Orbs.OrbRoutes.Map(routes.Me, game),
        (routes, game) => Collection.CollectionRoutes.Map(routes.Me, game),
    ];
}
