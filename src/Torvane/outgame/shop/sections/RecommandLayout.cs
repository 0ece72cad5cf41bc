/*
 * Builds the recommended section's heading and component and supplies the builders for its cards.
 * Build hands ShopRecommandUI one Template per card kind, and ShopRecommandUI.Set later creates
 * from them the cards its args call for. Each card builder lays out static pictures and text, then
 * adds the card's component and hands it the labels, buttons and transforms that change at run
 * time. Those components skip a null reference, so a forgotten assignment shows up as a blank or
 * dead element and not as an error.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The recommended section and its three cards: the monthly pass, a special pack, the beginner box.</summary>
internal static class RecommandLayout
{
    /// <summary>
    /// Shared by the three cards. The children's sizes and offsets are constants chosen against it,
    /// so they don't follow a change here.
    /// </summary>
    public static readonly Vector2 CardSize = new(1000f, 150f);

    /// <summary>
    /// The returned view has no cards until its Set is called. CardParent stays null, so the cards
    /// go under the section itself, after the heading.
    /// </summary>
    public static ShopRecommandUI Build(ShopLook look, RectTransform content)
    {
        var section = ShopLook.Section(content, "Recommand");
        look.Heading(section, ShopTexts.Get(ShopTexts.Recommand));
        var view = section.SceneObject.AddComponent<ShopRecommandUI>();
        view.MonthlyTicketTemplate = new Template("shop_monthly_ticket", runtime => MonthlyTicket(look, runtime));
        view.SpecialPackTemplate = new Template("shop_special_pack", runtime => SpecialPack(look, runtime));
        view.BeginnerBoxTemplate = new Template("shop_beginner_box", runtime => BeginnerBox(look, runtime));
        return view;
    }

    private static SceneObject MonthlyTicket(ShopLook look, Engine.GameRuntime runtime)
    {
        var card = look.CardRoot(runtime, nameof(ShopMonthlyTicketUI), CardSize);
        look.Image(card, "Ticket", "ticket", Color32.White, new Vector2(150f, 105f), new Vector2(-400f, 0f));
        look.Label(card, "Title", ShopTexts.Get(ShopTexts.MonthlyTitle), 28f, ShopLook.Title, new Vector2(560f, 40f), new Vector2(-30f, 46f), TextAlignment.MiddleLeft);
        look.Label(card, "Description1", ShopTexts.Get(ShopTexts.MonthlyDescription), 18f, ShopLook.Muted, new Vector2(560f, 26f), new Vector2(-30f, 16f), TextAlignment.MiddleLeft);
        // Starts empty because the text depends on the args; ShopMonthlyTicketUI.Set writes it
        // through description2.
        var description = look.Label(card, "Description2", "", 18f, ShopLook.Text, new Vector2(560f, 60f), new Vector2(-30f, -34f), TextAlignment.UpperLeft);
        Store(look, card);
        card.SceneObject.AddComponent<ShopMonthlyTicketUI>().description2 = description;
        return card.SceneObject;
    }

    private static SceneObject SpecialPack(ShopLook look, Engine.GameRuntime runtime)
    {
        var card = look.CardRoot(runtime, nameof(ShopSpecialPackSaleUI), CardSize);
        look.Image(card, "Gift", "gift", Color32.White, new Vector2(120f, 120f), new Vector2(-410f, 0f));
        look.Label(card, "Title", ShopTexts.Get(ShopTexts.SpecialPack), 28f, ShopLook.Title, new Vector2(560f, 40f), new Vector2(-30f, 44f), TextAlignment.MiddleLeft);
        var icons = UIObjects.Create(card, "Contents", new Vector2(560f, 80f));
        icons.AnchoredPosition = new Vector2(-30f, -18f);
        var row = icons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18f;
        row.ChildAlignment = TextAlignment.MiddleLeft;
        // With both controls off, icons keep the 150 by 72 set in PackIcon. Three take 3 × 150 + 2
        // × 18 = 486 of the row's 560 units; a fourth would need 654.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        var button = Store(look, card);
        var sparkles = GachaParticles.Sparkles(card, "Sparkles", look.Sprite("spark"), new Vector2(220f, 90f), 8f, new Color32(255, 230, 140), 22f);
        var view = card.SceneObject.AddComponent<ShopSpecialPackSaleUI>();
        view.IconTemplate = new Template("shop_special_pack_icon", r => PackIcon(look, r));
        view.iconParent = icons.Transform;
        view.button = button;
        // ShopSpecialPackSaleUI.Update moves this transform to the button every frame, so it has
        // to be a holder inside the card: moving the card itself would carry the button along.
        view.particleRoot = sparkles.SceneObject.Parent!.Transform;
        return card.SceneObject;
    }

    private static SceneObject PackIcon(ShopLook look, Engine.GameRuntime runtime)
    {
        var obj = runtime.CreateObject(nameof(ShopSpecialPackSaleIconUI));
        obj.Layer = UISystem.Layer;
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(150f, 72f);
        // The circle stands in until ShopSpecialPackSaleIconUI.Set has loaded the content's own
        // sprite.
        var icon = look.Image(rect, "Icon", "circle", Color32.White, new Vector2(64f, 64f), new Vector2(-40f, 0f));
        var amount = look.Label(rect, "Amount", "", 24f, ShopLook.Text, new Vector2(80f, 40f), new Vector2(36f, -8f), TextAlignment.MiddleLeft);
        var view = obj.AddComponent<ShopSpecialPackSaleIconUI>();
        view.icon = icon;
        view.amountText = amount;
        return obj;
    }

    private static SceneObject BeginnerBox(ShopLook look, Engine.GameRuntime runtime)
    {
        var card = look.CardRoot(runtime, nameof(ShopBeginnerSupportBoxUI), CardSize);
        look.Image(card, "Chest", "chest_beginner", Color32.White, new Vector2(150f, 131f), new Vector2(-400f, 0f));
        look.Label(card, "Title", ShopTexts.Get(ShopTexts.BeginnerTitle), 28f, ShopLook.Title, new Vector2(560f, 40f), new Vector2(-30f, 30f), TextAlignment.MiddleLeft);
        var receive = look.Label(card, "Receive", "", 24f, ShopLook.Text, new Vector2(560f, 36f), new Vector2(-30f, -20f), TextAlignment.MiddleLeft);
        // Shares its place with the Receive label. ShopBeginnerSupportBoxUI.Set shows one of the
        // two by todayReceived: progress (2, 5) reads "2/5" when false, this line when true.
        var received = look.Label(card, "Received", ShopTexts.Get(ShopTexts.BeginnerReceived), 20f, ShopLook.Muted, new Vector2(560f, 36f), new Vector2(-30f, -20f), TextAlignment.MiddleLeft);
        var (button, _) = look.Button(card, "DrawButton", ShopTexts.Get(ShopTexts.BeginnerDraw), ShopLook.Buy, new Vector2(220f, 70f), new Vector2(370f, 0f), 24f);
        var view = card.SceneObject.AddComponent<ShopBeginnerSupportBoxUI>();
        view.button = button;
        view.receiveText = receive;
        view.receivedText = received;
        return card.SceneObject;
    }

    /// <summary>The plate of an item the platform's store sells: a button that leads nowhere on this machine.</summary>
    private static Button Store(ShopLook look, RectTransform card)
    {
        // Same size and place as the beginner card's draw button, which keeps the right-hand
        // column aligned across cards.
        var (button, _) = look.Button(card, "StoreButton", ShopTexts.Get(ShopTexts.StoreOnly), ShopLook.Idle, new Vector2(220f, 70f), new Vector2(370f, 0f), 20f);
        return button;
    }
}
