using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The bar of section buttons over the shop page: each scrolls the page so that its section
/// stands at the top, linearly over half a second from wherever the page stands. It keeps no
/// notion of the current section, and a scroll started while another runs does not stop it.
/// </summary>
public sealed class ShopShortCutUI : Component
{
    private readonly List<IDisposable> buttons = [];

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    /// <summary>The page's scrolling content, moved by its anchored y.</summary>
    public RectTransform? content { get; set; }

    public Button? recommandButton { get; set; }

    public Button? dailyButton { get; set; }

    public Button? lootButton { get; set; }

    public Button? staminaButton { get; set; }

    public Button? gemButton { get; set; }

    public Button? soulButton { get; set; }

    public RectTransform? recommandObj { get; set; }

    public RectTransform? dailyObj { get; set; }

    public RectTransform? lootObj { get; set; }

    public RectTransform? staminaObj { get; set; }

    public RectTransform? gemObj { get; set; }

    public RectTransform? soulObj { get; set; }

    public float duration { get; set; } = 0.5f;

    /// <summary>The section anchors by <see cref="ShopType"/>; slot 0 stays empty.</summary>
    public RectTransform?[] objList { get; private set; } = new RectTransform?[7];

    /// <summary>Scrolls to the section; ShortCut does nothing, without a sound.</summary>
    public async Task Move(ShopType shopType)
    {
        if (shopType == ShopType.ShortCut)
        {
            return;
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        if (content is not { } page)
        {
            return;
        }

        var start = page.AnchoredPosition.Y;
        var anchor = objList[(int)shopType];
        await UIUtility.UpdateTimeLoop(duration, () => IsAlive && page.IsAlive, p =>
        {
            var y = anchor?.AnchoredPosition.Y ?? 0f;
            page.AnchoredPosition = new Vector2(page.AnchoredPosition.X, start + ((Math.Abs(y) - start) * p));
        });
    }

    public void ResetContntPosition()
    {
        if (content is { } page)
        {
            page.AnchoredPosition = new Vector2(page.AnchoredPosition.X, 0f);
        }
    }

    protected override void Awake()
    {
        objList = [null, recommandObj, dailyObj, lootObj, staminaObj, gemObj, soulObj];
        Bind(recommandButton, ShopType.Recommand);
        Bind(dailyButton, ShopType.Daily);
        Bind(lootButton, ShopType.LootBox);
        Bind(staminaButton, ShopType.Stamina);
        Bind(gemButton, ShopType.Gem);
        Bind(soulButton, ShopType.Soul);
    }

    protected override void OnDestroy()
    {
        foreach (var subscription in buttons)
        {
            subscription.Dispose();
        }
    }

    private void Bind(Button? button, ShopType type)
    {
        if (button is not null)
        {
            buttons.Add(button.Clicks.Subscribe(_ => Move(type).Forget()));
        }
    }
}
