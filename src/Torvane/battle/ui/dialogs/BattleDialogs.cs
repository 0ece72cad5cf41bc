using Torvane.Engine;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// Puts the battle's dialogs into the battle scene, each on the object the battle finds it by:
/// one canvas over the battle's interface for the dialogs (the pause button first, under them
/// all), and one above it for the adverts' card.
/// </summary>
public static class BattleDialogs
{
    public const string CanvasName = "Battle Dialogs";
    public const string AdCanvasName = "Battle Advert";

    /// <summary>Over the battle's interface, under the adverts and the battle's black mask.</summary>
    public const int SortingOrder = 500;

    public const int AdSortingOrder = 800;

    public static void Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = UIObjects.CreateCanvas(runtime, CanvasName, SortingOrder).RectTransform;
        PauseUILayout.Build(canvas);
        RoundCompleteUILayout.Build(canvas);
        LevelUpUILayout.Build(canvas);
        AngelPowerUpUILayout.Build(canvas);
        DemonPowerUpUILayout.Build(canvas);
        ShopPowerUpUILayout.Build(canvas);
        RoulettePowerUpUILayout.Build(canvas);
        GameOverUILayout.Build(canvas);
        WorldClearUILayout.Build(canvas);
        AdUILayout.Build(UIObjects.CreateCanvas(runtime, AdCanvasName, AdSortingOrder).RectTransform);
    }
}
