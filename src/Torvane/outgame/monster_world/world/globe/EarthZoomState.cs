namespace Torvane.Outgame.UI;

/// <summary>How near the globe stands to its camera: behind Home, behind the country list, or close to one country.</summary>
public enum EarthZoomState
{
    Normal = 0,
    WorldSelect = 1,
    AreaSelect = 2,
}
