using System.Numerics;
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>The express train.</summary>
internal sealed class ExpressTrainLooks : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Enemy(ExpressTrainKind.ExpressTrain, static (k, id) => Train(k, id));
    }

    /// <summary>The train's cars come apart from the model's single tree: each runs on the rail on its own.</summary>
    private static SceneObject Train(EnemyTemplates.Kit kit, string id)
    {
        // The session places each car on the rail; an animator would hold the cars where the model has them.
        var unit = kit.Runtime.CreateObject(id);
        unit.Layer = SceneLayers.Enemy;
        var look = kit.Model("express_train", unit, animated: false);
        var view = unit.AddComponent(new ExpressTrain { CarOffset = 13f });
        view.BaseMaterial = new Engine.Rendering.Material(EnemyTemplates.BodyMaterial);
        for (var i = 0; P.Find(look.Transform, $"Car{i}") is { } car; i++)
        {
            var body = kit.Runtime.CreateObject("Hit", car);
            body.Layer = SceneLayers.Enemy;
            body.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
            body.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(4.5f, 5f, 12f);
            body.AddComponent(new RootReference { Root = unit });
            view.Cars.Add(car.SceneObject);
        }

        return unit;
    }
}
