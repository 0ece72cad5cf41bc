using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views.Debugging;

/// <summary>
/// The battle camera's framing: 320 m above and 160 m behind its target, looking down along
/// (0, −0.894, 0.447) without turning; or, as an overview, the whole 500 m city from high above.
/// </summary>
internal sealed class AreaViewerCamera : Component
{
    public const float BattleFieldOfView = 30f;
    public const float OverviewFieldOfView = 50f;

    private static readonly Vector3 BattleOffset = new(0f, 320f, -160f);
    private static readonly Vector3 OverviewPosition = new(0f, 420f, -370f);

    public Transform? Target { get; set; }

    public bool Overview { get; set; }

    protected override void LateUpdate()
    {
        if (Overview)
        {
            Transform.Position = OverviewPosition;
            Transform.LookAt(new Vector3(0f, 0f, 8f));
            return;
        }

        if (Target is not { } target)
        {
            return;
        }

        var ground = target.Position with { Y = 0f };
        Transform.Position = ground + BattleOffset;
        Transform.LookAt(ground);
    }
}
