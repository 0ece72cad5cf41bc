/*
 * Builds the object tree for the draw animations once and hands it to the shop; nothing plays
 * while it is built. Build makes a full-screen stage with one switched-off root per presentation
 * id, then stores the roots, frame sprites and OK button on the ShopUI. Each root carries a
 * timeline whose activation tracks, movement track and named events drive its children. Switching
 * a root on makes its GachaEffect or GachaTenEffect replay that timeline from the start. Tracks
 * find children by path, so object names and track strings must change together.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Timeline;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The draw stage over the whole screen: a presentation per presentation id (a chest drops in,
/// shakes and bursts open in the rarity's light, then the result rises in its frame; at id 4 a
/// grand chest opens onto ten results that appear one by one) and the OK button that ends it.
/// </summary>
internal static class GachaStageLayout
{
    /// <summary>
    /// Also the length Build gives the array it hands to the shop. A single presentation reads its
    /// chest by id, so Chests needs an entry for each id built that way.
    /// </summary>
    public const int Presentations = 6;

    /// <summary>Seconds into a single presentation: the chest has landed and shaken, and bursts.</summary>
    public const float OpenAt = 1.15f;
    /// <summary>
    /// Both the timeline's length and the end of the clips that stay on to the finish. It must
    /// leave room after OpenAt for the card, which starts at 1.20 s and finishes its 0.45 s pop at
    /// 1.65 s.
    /// </summary>
    public const float SingleLength = 3.2f;
    public const float TenOpenAt = 1.25f;
    public const float FirstSlotAt = 1.45f;
    /// <summary>
    /// Slot i appears at FirstSlotAt + i * SlotStep: slot 0 at 1.45 s, slot 9 at 2.53 s. With its
    /// 0.35 s pop the last one settles at 2.88 s, inside TenLength; a larger step or later start
    /// needs a longer timeline.
    /// </summary>
    public const float SlotStep = 0.12f;
    public const float TenLength = 3.6f;

    /// <summary>Seconds a presentation's backdrop takes to darken over the page.</summary>
    public const float DarkenTime = 0.3f;

    private static readonly Color32 Night = new(6, 6, 22);

    /// <summary>The chest each presentation opens, by id: the beginner's at 1, the loot boxes' at their draw ids (bronze, silver, the ten-draw, the monster chest).</summary>
    private static readonly string[] Chests = ["chest_normal", "chest_beginner", "chest_normal", "chest_rare", "chest_rare10", "chest_special"];

    /// <summary>
    /// Fills the shop's stage fields, so it has to run before the shop uses them. The array index
    /// is the presentation id.
    /// </summary>
    public static void Build(ShopLook look, RectTransform parent, ShopUI shop)
    {
        var stage = UIObjects.Stretched(parent, "Gacha Stage");
        var presentations = new SceneObject[Presentations];
        for (var id = 0; id < Presentations; id++)
        {
            presentations[id] = id == ShopUI.TenDrawPresentation ? Ten(look, stage, shop) : Single(look, stage, shop, id);
        }

        // Made after the presentations, as a later sibling, so it is drawn in front of their
        // backdrops and can still be tapped.
        var ok = UIObjects.Create(stage, "OK", new Vector2(280f, 76f));
        ok.AnchorMin = ok.AnchorMax = new Vector2(0.5f, 0f);
        ok.AnchoredPosition = new Vector2(0f, 70f);
        var (button, _) = look.Button(ok, "Button", ShopTexts.Get(ShopTexts.GachaOk), ShopLook.Buy, new Vector2(280f, 76f), Vector2.Zero, 30f);

        shop.gachaPrant = stage.SceneObject;
        shop.gachaEffectObj = presentations;
        // Indexed by rarity, 0 to 5, in step with the colour tables of GachaColor.
        shop.gachaFrameSprites = [.. Enumerable.Range(0, GachaColor.Rarities).Select(r => look.Sprite(ShopAtlas.FrameName(r)))];
        // This is the object that holds the button, not a label, so switching it off hides the
        // button too.
        shop.gachaButtonText = ok.SceneObject;
        shop.gachaButton = button;
        shop.StageDarkenTime = DarkenTime;
    }

    /// <summary>
    /// Lays out chest, particles and card under one "Stage" object, then times them. The burst,
    /// flash and end of the chest's clip share OpenAt, so the chest vanishes behind the flash.
    /// </summary>
    private static SceneObject Single(ShopLook look, RectTransform stage, ShopUI shop, int id)
    {
        var root = Presentation(look, stage, "Presentation " + id, SingleLength, OpenAt);
        var middle = UIObjects.Create(root, "Stage", Vector2.Zero);
        look.Image(middle, "Chest", Chests[id], Color32.White, new Vector2(330f, 290f), Vector2.Zero);
        var particles = UIObjects.Create(middle, "Particles", Vector2.Zero);
        Spin(Cued(GachaParticles.Glow(particles, "Rays", look.Sprite("rays"), 900f)), 14f);
        Cued(GachaParticles.Glow(particles, "Glow", look.Sprite("glow"), 460f));
        Cued(GachaParticles.Burst(particles, "Burst", look.Sprite("spark"), 70, new MinMax(260f, 820f), new MinMax(18f, 44f)));
        // A single unmoving particle drawn as a ring: the curve scales its size of 240 from 0.2 to
        // 4 times, about 48 to 960 units.
        Cued(GachaParticles.Burst(particles, "Ring", look.Sprite("burst_ring"), 1, 0f, 240f, 0.6f)).SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 0.2f), new CurveKey(1f, 4f));
        var card = UIObjects.Create(particles, "Card", new Vector2(240f, 270f));
        card.SceneObject.AddComponent<GachaPop>().Duration = 0.45f;
        // The frame of rarity 0 and the circle only hold the place; GachaEffect.Set replaces both
        // sprites with those of the drawn item.
        var frame = look.Image(card, "Frame", ShopAtlas.FrameName(0), Color32.White, new Vector2(240f, 270f), Vector2.Zero);
        var icon = look.Image(card, "Icon", "circle", Color32.White, new Vector2(156f, 156f), new Vector2(0f, 14f));
        GachaParticles.Sparkles(particles, "Sparkles", look.Sprite("spark"), new Vector2(300f, 320f), 14f, Color32.White, 30f);
        Flash(look, root);

        var effect = root.SceneObject.AddComponent<GachaEffect>();
        effect.iconSpriteRenderer = icon;
        effect.frameSpriteRenderer = frame;
        // Set recolours the particle systems found under this object, so a new effect that should
        // follow the rarity belongs below it.
        effect.particleRoot = particles.SceneObject;
        Hook(root, "OpenHook", true, shop);
        Hook(root, "ItemHook", false, shop);

        var director = root.SceneObject.GetComponent<TimelineDirector>()!;
        On(director, "Stage/Chest", 0f, OpenAt);
        On(director, "Stage/Particles/Card", OpenAt + 0.05f, SingleLength);
        On(director, "Stage/Particles/Sparkles", OpenAt + 0.3f, SingleLength);
        On(director, "Flash", OpenAt, OpenAt + 0.6f);
        On(director, "OpenHook", OpenAt, SingleLength);
        On(director, "ItemHook", OpenAt + 0.15f, SingleLength);
        director.TransformTracks.Add(Drop("Stage/Chest", OpenAt));
        return root.SceneObject;
    }

    private static SceneObject Ten(ShopLook look, RectTransform stage, ShopUI shop)
    {
        var root = Presentation(look, stage, "Presentation " + ShopUI.TenDrawPresentation, TenLength, TenOpenAt);
        var opening = UIObjects.Create(root, "Opening", Vector2.Zero);
        // The opening gets no activation track: GachaTenEffect colours only systems that are
        // switched on below it, before the stage shows. Cues hold these effects back instead.
        Spin(Cued(GachaParticles.Glow(opening, "Rays", look.Sprite("rays"), 1100f)), 10f);
        Cued(GachaParticles.Burst(opening, "Burst", look.Sprite("spark"), 120, new MinMax(400f, 1200f), new MinMax(20f, 50f), 1.5f));
        Cued(GachaParticles.Burst(opening, "Ring", look.Sprite("burst_ring"), 1, 0f, 300f, 0.7f)).SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 0.2f), new CurveKey(1f, 5f));
        look.Image(root, "Chest", "chest_rare10", Color32.White, new Vector2(400f, 350f), Vector2.Zero);

        var grid = UIObjects.Create(root, "Slots", Vector2.Zero);
        var slots = new GachaEffect[GachaTenEffect.Slots];
        var director = root.SceneObject.GetComponent<TimelineDirector>()!;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = UIObjects.Create(grid, "Slot " + i, new Vector2(160f, 180f));
            // Two rows of five, centred across: column i % 5 runs from -2 to 2, so x goes from
            // -392 to 392. Slot 7 is column 2 of the lower row, at (0, -104).
            slot.AnchoredPosition = new Vector2(((i % 5) - 2) * 196f, i < 5 ? 116f : -104f);
            // The timeline switches this child and not the slot, because SetAsGranted switches
            // whole slots off when a draw gives fewer than ten. A slot left off keeps its reveal
            // hidden.
            var reveal = UIObjects.Create(slot, "Reveal", new Vector2(160f, 180f));
            reveal.SceneObject.AddComponent<GachaPop>().Duration = 0.35f;
            var particles = UIObjects.Create(reveal, "Particles", Vector2.Zero);
            GachaParticles.Glow(particles, "Glow", look.Sprite("glow"), 210f);
            var frame = look.Image(particles, "Frame", ShopAtlas.FrameName(0), Color32.White, new Vector2(150f, 168f), Vector2.Zero);
            var icon = look.Image(particles, "Icon", "circle", Color32.White, new Vector2(100f, 100f), new Vector2(0f, 10f));
            GachaParticles.Sparkles(particles, "Sparkles", look.Sprite("spark"), new Vector2(150f, 170f), 5f, Color32.White, 20f);
            var effect = slot.SceneObject.AddComponent<GachaEffect>();
            effect.iconSpriteRenderer = icon;
            effect.frameSpriteRenderer = frame;
            effect.particleRoot = particles.SceneObject;
            slots[i] = effect;
            On(director, $"Slots/Slot {i}/Reveal", FirstSlotAt + (i * SlotStep), TenLength);
        }

        // Added after the chest and slots so that it covers them.
        Flash(look, root);
        var ten = root.SceneObject.AddComponent<GachaTenEffect>();
        ten.particleOpen = opening.SceneObject;
        ten.gachaEffects = slots;
        Hook(root, "OpenHook", true, shop);
        Hook(root, "ItemHook", false, shop);
        On(director, "Chest", 0f, TenOpenAt);
        On(director, "Flash", TenOpenAt, TenOpenAt + 0.7f);
        On(director, "OpenHook", TenOpenAt, TenLength);
        On(director, "ItemHook", FirstSlotAt, TenLength);
        director.TransformTracks.Add(Drop("Chest", TenOpenAt));
        return root.SceneObject;
    }

    /// <summary>
    /// A presentation's root over the whole screen: a night backdrop that darkens in and stops
    /// every tap from reaching the page, and its timeline.
    /// </summary>
    private static RectTransform Presentation(ShopLook look, RectTransform stage, string name, float length, float openAt)
    {
        var root = UIObjects.Stretched(stage, name);
        var backdrop = AppWidgets.Fill(root, "Backdrop", look.Sprite("white"), Night);
        backdrop.RaycastTarget = true;
        backdrop.SceneObject.AddComponent<CanvasGroup>();
        // Works through the CanvasGroup on the same object and starts again at each switch-on, so
        // every showing darkens from clear.
        var darken = backdrop.SceneObject.AddComponent<GachaFade>();
        (darken.From, darken.To, darken.Duration) = (0f, 1f, DarkenTime);
        var director = root.SceneObject.AddComponent<TimelineDirector>();
        // Starting is left to the effect component's OnEnable, which replays the timeline at each
        // showing.
        director.PlayOnAwake = false;
        director.TimeMode = DirectorTimeMode.Unscaled;
        // Holds the end state when the time runs out, so the results stay up instead of the chest
        // dropping again.
        director.WrapMode = DirectorWrapMode.Hold;
        director.Duration = length;
        // At 0 the cues clear particles left from an earlier showing; at openAt they start their
        // systems.
        director.Events.Add(new TimelineEvent(0f, GachaParticleCue.StartEvent));
        director.Events.Add(new TimelineEvent(openAt, GachaParticleCue.OpenEvent));
        root.SceneObject.SetActive(false);
        return root;
    }

    /// <summary>The white flash of the opening, over everything of its presentation.</summary>
    private static void Flash(ShopLook look, RectTransform root)
    {
        var flash = AppWidgets.Fill(root, "Flash", look.Sprite("white"), Color32.White);
        flash.SceneObject.AddComponent<CanvasGroup>();
        var fade = flash.SceneObject.AddComponent<GachaFade>();
        (fade.From, fade.To, fade.Duration) = (0.9f, 0f, 0.6f);
    }

    /// <summary>
    /// Turns the graphic that GachaParticles.Make puts above the emitter, so the system must come
    /// from there. The zero Duration does not stop it, since GachaSpin reads only the elapsed time.
    /// </summary>
    private static void Spin(ParticleSystem system, float degreesPerSecond)
    {
        var spin = system.SceneObject.Parent!.AddComponent<GachaSpin>();
        spin.DegreesPerSecond = degreesPerSecond;
        spin.Duration = 0f;
    }

    /// <summary>Falls in from above the screen, lands, then shakes harder and harder until it opens.</summary>
    private static TransformTrack Drop(string target, float openAt)
    {
        var track = new TransformTrack { Target = target, Interpolation = CurveInterpolation.Linear };
        track.Keys.Add(new TransformKey(0f, new Vector3(0f, 620f, 0f), Vector3.Zero));
        track.Keys.Add(new TransformKey(0.38f, new Vector3(0f, -18f, 0f), Vector3.Zero));
        track.Keys.Add(new TransformKey(0.5f, Vector3.Zero, Vector3.Zero));
        var shakes = new[] { -5f, 5f, -8f, 8f, -12f, 12f, 0f };
        for (var i = 0; i < shakes.Length; i++)
        {
            // Spreads the seven shakes evenly from 0.6 s to the opening. With openAt 1.15 they are
            // about 0.079 s apart: the first key at 0.679 s, the last, back at angle 0, exactly at
            // 1.15 s.
            var t = 0.6f + ((openAt - 0.6f) * (i + 1) / shakes.Length);
            track.Keys.Add(new TransformKey(t, Vector3.Zero, new Vector3(0f, 0f, shakes[i])));
        }

        return track;
    }

    /// <summary>
    /// Makes a system wait for the open event instead of starting when switched on. The cue sits on
    /// the system's own object because it looks for the system there; the same system is returned
    /// for further settings.
    /// </summary>
    private static ParticleSystem Cued(ParticleSystem system)
    {
        system.PlayOnAwake = false;
        system.SceneObject.AddComponent<GachaParticleCue>();
        return system;
    }

    /// <summary>
    /// An empty object that carries a ShopGachaEffectUI and starts switched off; its activation
    /// clip turns it on at the moment the shop is to react.
    /// </summary>
    private static void Hook(RectTransform root, string name, bool isOpen, ShopUI shop)
    {
        var hook = UIObjects.Create(root, name, Vector2.Zero);
        var effect = hook.SceneObject.AddComponent<ShopGachaEffectUI>();
        effect.isOpen = isOpen;
        effect.shopUI = shop;
        hook.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Keeps the target switched on from start to end, in seconds. The path is relative to the
    /// director's object, as in "Slots/Slot 3/Reveal".
    /// </summary>
    private static void On(TimelineDirector director, string target, float start, float end)
    {
        var track = new ActivationTrack { Target = target };
        track.Clips.Add(new TimelineClip(start, end));
        director.ActivationTracks.Add(track);
    }
}
