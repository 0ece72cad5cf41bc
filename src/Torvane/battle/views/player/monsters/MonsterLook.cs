using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// What a monster's template is made of beyond its model's nodes: the model's name under
/// models/monsters/, its view and timing components, its beam speed and width, the radius of its
/// body's contact sensor (the shield is a quarter wider) and the colour of its energy.
/// </summary>
public sealed record MonsterLook(
    string Model,
    Func<SceneObject, MonsterView> AddView,
    Func<SceneObject, MonsterCoreConfig> AddConfig,
    float BeamSpeed,
    float BeamWidth,
    float ContactRadius,
    Color32 Energy)
{
    public static MonsterLook Of<TView, TConfig>(string model, float beamSpeed, float beamWidth, float contactRadius, Color32 energy)
        where TView : MonsterView, new()
        where TConfig : MonsterCoreConfig, new() =>
        new(model, static o => o.AddComponent<TView>(), static o => o.AddComponent<TConfig>(), beamSpeed, beamWidth, contactRadius, energy);
}
