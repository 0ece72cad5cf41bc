namespace Torvane.Ingame;

/// <summary>The express train, whose numbers are set on its scene spawner.</summary>
public sealed class ExpressTrainKind : IUnitKindRegistration
{
    public const string ExpressTrain = "unit_enemy_express_train";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadSpawnerStats(ExpressTrain, static spawner => new ExpressTrainStats((ExpressTrainSpawner)spawner));
        kinds.Sessions.Add(UnitKindSessions.Fixed<IExpressTrainStats>(ExpressTrainSession.Create));
    }
}
