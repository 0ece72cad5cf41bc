using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>
/// A sound hook inside a presentation's timeline: each time its object is switched on it tells
/// the shop screen, which passes it on as the box-open moment or an item moment.
/// </summary>
public sealed class ShopGachaEffectUI : Component
{
    /// <summary>True for the box-open hook, false for an item hook.</summary>
    public bool isOpen { get; set; }

    public ShopUI? shopUI { get; set; }

    protected override void OnEnable() => shopUI?.RaiseGachaSound(isOpen);
}
