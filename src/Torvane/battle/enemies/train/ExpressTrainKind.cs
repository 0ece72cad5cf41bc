using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The express train, whose numbers are set on its scene spawner.</summary>
internal sealed class ExpressTrainKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadSpawnerStats(Ids.ExpressTrain, static spawner => new ExpressTrainStats((ExpressTrainSpawner)spawner));
        kinds.Sessions.Add(UnitKindSessions.Fixed<IExpressTrainStats>(ExpressTrainSession.Create));
    }
}
