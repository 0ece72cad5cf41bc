using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>
/// Moves the globe along its depth to the distance of a zoom state, linearly in unscaled time.
/// It keeps no state between calls: two zooms that overlap both write the depth until each ends.
/// </summary>
public sealed class EarthZoomer : Component
{
    public const float normalZoomZ = 70f;
    public const float worldSelectZoomZ = 50f;
    public const float areaZoomZ = 30f;

    /// <summary>The globe's node that moves; set in the scene.</summary>
    public Transform? Target { get; set; }

    /// <summary>The depth of a state; any value past the named ones counts as the closest.</summary>
    public static float ZoomZ(EarthZoomState state) => state switch
    {
        EarthZoomState.Normal => normalZoomZ,
        EarthZoomState.WorldSelect => worldSelectZoomZ,
        _ => areaZoomZ,
    };

    /// <summary>From the depth the globe has now to the state's, keeping its other two coordinates as they are at each step; ends quietly with the zoomer.</summary>
    public Task Zoom(float duration, EarthZoomState state)
    {
        var target = Target ?? throw new InvalidOperationException($"EarthZoomer `{Name}' has no target");
        var start = target.LocalPosition.Z;
        var end = ZoomZ(state);
        var token = DestroyCancellationToken;
        return UIUtility.UpdateTimeLoop(duration, token, p =>
        {
            var at = target.LocalPosition;
            target.LocalPosition = new Vector3(at.X, at.Y, start + ((end - start) * p));
        });
    }
}
