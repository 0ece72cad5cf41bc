using Torvane.Engine.Animation;

namespace Torvane.Outgame.UI;

/// <summary>The 3D stage the gallery shows its selected entry on.</summary>
public interface IGalleryStage
{
    /// <summary>The shown model's animator; none before a model is shown or when it has none.</summary>
    Animator? Animator { get; }

    /// <summary>The unit whose model is shown; none before the first has come.</summary>
    string? Shown { get; }

    /// <summary>
    /// Replaces the shown model with the unit's; a flying monster hangs lower, and an enemy or boss
    /// is scaled to a monster's size. A load overtaken by a later one completes without showing its model.
    /// </summary>
    Task Load(string prefab, bool isAir, bool fitToMonster);

    /// <summary>Lets the library view's touch area turn the model and move the camera.</summary>
    void Bind(GalleryLibraryUI library);
}
