using Torvane.Engine;

namespace Torvane.Ingame.UI;

/// <summary>
/// The scene objects whose views the progression sessions drive, and their registration as
/// context services. Every one is optional: a session whose view is missing does without it.
/// </summary>
public static class ProgressionViews
{
    public const string HeaderUI = "HeaderUI";
    public const string LevelUpUI = "LevelUpUI";
    public const string AngelPowerUpUI = "AngelPowerUpUI";
    public const string DemonPowerUpUI = "DemonPowerUpUI";
    public const string ShopPowerUpUI = "ShopPowerUpUI";
    public const string RouletteUI = "RouletteUI";
    public const string AdUI = "AdUI";

    /// <summary>Adds each view found on its named scene object; with a placeholder advert "AdUI" is not looked up.</summary>
    public static void AddServices(ICollection<ContextService> builder, GameRuntime runtime, IAdUI? placeholderAd = null)
    {
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(runtime);
        IngameSession.TryAddService<ILevelUI>(builder, runtime.Find(HeaderUI));
        IngameSession.TryAddService<ILevelUpUI>(builder, runtime.Find(LevelUpUI));
        IngameSession.TryAddService<IAngelPowerUpUI>(builder, runtime.Find(AngelPowerUpUI));
        IngameSession.TryAddService<IDemonPowerUpUI>(builder, runtime.Find(DemonPowerUpUI));
        IngameSession.TryAddService<IShopPowerUpUI>(builder, runtime.Find(ShopPowerUpUI));
        IngameSession.TryAddService<IRoulettePowerUpUI>(builder, runtime.Find(RouletteUI));
        if (placeholderAd is not null)
        {
            builder.Add(new ContextService(typeof(IAdUI), placeholderAd));
        }
        else
        {
            IngameSession.TryAddService<IAdUI>(builder, runtime.Find(AdUI));
        }
    }
}
