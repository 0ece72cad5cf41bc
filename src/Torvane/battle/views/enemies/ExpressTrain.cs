using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The train's view: its cars, front first, placed on the rail by the train session; it hurts on contact.</summary>
public sealed class ExpressTrain : EnemyCommon, IExpressTrain, IEnemyContactAttack
{
    public List<SceneObject> Cars { get; } = [];

    public float CarOffset { get; set; }

    public int CarCount => Cars.Count;

    public void SetCarTransform(int index, Vector3 position, float rotation)
    {
        var car = Cars[index].Transform;
        car.Position = position;
        car.Rotation = Rotations.FromYaw(rotation);
    }
}
