using System.Numerics;

namespace Torvane.Ingame.UI;

/// <summary>The minimap around the player's monster.</summary>
[BattleView(8, HudSceneObjects.MinimapUI)]
public interface IMinimapUI
{
    void Show();

    void Hide();

    /// <param name="center">The player's ground position (world x, z), drawn at the map's centre.</param>
    /// <param name="symbolsRef">The caller's list, read during the call only.</param>
    void Refresh(Vector2 center, float zoom, Vector2 areaSize, IReadOnlyList<MinimapUISymbol> symbolsRef);
}
