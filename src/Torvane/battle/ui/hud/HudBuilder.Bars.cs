using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Animation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.HudParts;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Ingame.UI;

public static partial class HudBuilder
{
    public const string PlayerBarTemplate = "hud_player_health";
    public const string EnemyBarTemplate = "hud_enemy_health";

    /// <summary>How far from its bar a number pops out, in interface units (pixels at the reference size).</summary>
    private static readonly Vector2 NumberRing = new(24f, 48f);

    private static HealthListUI HealthList(GameRuntime runtime, Transform root, HudSprites sprites, Camera? worldCamera, Camera uiCamera, LevelUI header)
    {
        var obj = runtime.CreateObject(HudSceneObjects.HealthListUI, root);
        obj.Layer = UISystem.Layer;
        var list = obj.AddComponent<HealthListUI>();
        list.WorldCamera = worldCamera;
        list.UICamera = uiCamera;
        list.LevelUI = header;
        list.PlayerTemplate = new Template(PlayerBarTemplate, r => Bar(r, sprites, player: true));
        list.EnemyTemplate = new Template(EnemyBarTemplate, r => Bar(r, sprites, player: false));
        return list;
    }

    /// <summary>
    /// A bar on the interface camera's layer: a dark well with a light rim (the rim blinks at low
    /// health), the trailing part and the filled part growing from the left edge, and the number
    /// spawner; the player's bar also shows its health as a number.
    /// </summary>
    private static SceneObject Bar(GameRuntime runtime, HudSprites sprites, bool player)
    {
        var size = player ? HudStyle.PlayerBarSize : HudStyle.EnemyBarSize;
        var fill = size - new Vector2(4f, 4f);
        var root = runtime.CreateObject(player ? "Player Health" : "Enemy Health");
        root.Layer = UISystem.Layer;
        var bar = root.AddComponent<HealthUI>();
        bar.Background = Sprite(sprites, root.Transform, "Back", "hp_back", size, Color32.White, HudStyle.BarOrder);
        bar.Subbar = Part(sprites, root.Transform, "Trail", fill, HudStyle.Trail, HudStyle.BarOrder + 1);
        bar.Bar = Part(sprites, root.Transform, "Fill", fill, player ? HudStyle.PlayerHealth : HudStyle.EnemyHealth, HudStyle.BarOrder + 2);

        var damage = Node(root.Transform, "Damage").AddComponent<DamageRootUI>();
        damage.DisplayAreaRadius = NumberRing;
        damage.DamageColor = player ? HudStyle.EnemyHealth : HudStyle.Damage;
        damage.HealColor = HudStyle.Heal;
        bar.Damage = damage;
        if (player)
        {
            Sprite(sprites, root.Transform, "Text Back", "pill", new Vector2(64f, 22f), new Color32(10, 16, 34, 200), HudStyle.BarOrder, new Vector2(0f, 19f));
            bar.HealthText = WorldLabel(root.Transform, sprites, "Health Text", new Vector2(0f, 19f), new Vector2(80f, 22f), 19f, HudStyle.Text, HudStyle.BarOrder + 3);
        }

        return root;
    }

    /// <summary>A filled part: a pivot at the bar's left edge whose x scale is the fraction, carrying the stretched fill.</summary>
    private static Transform Part(HudSprites sprites, Transform root, string name, Vector2 size, Color32 color, int order)
    {
        var pivot = Node(root, name, new Vector3(-size.X / 2f, 0f, 0f));
        Sprite(sprites, pivot.Transform, "Sprite", "hp_fill", size, color, order, new Vector2(size.X / 2f, 0f));
        return pivot.Transform;
    }

    /// <summary>A text drawn in the interface camera's world: a small world-space canvas holding a label.</summary>
    private static Label WorldLabel(Transform parent, HudSprites sprites, string name, Vector2 position, Vector2 size, float fontSize, Color32 color, int order)
    {
        var obj = Node(parent, name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;

        // The rectangle places its object from now on: the position is its anchored position.
        rect.AnchoredPosition = position;
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = order;
        var label = UIObjects.Stretched(canvas.RectTransform, "Label").SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = TextAlignment.MiddleCenter;
        label.WordWrap = false;
        label.RaycastTarget = false;
        sprites.Bind(s => label.SpriteAtlas = s.Atlas);
        return label;
    }

    private static DamageUIPoolContainer DamagePool(GameRuntime runtime, Transform root, HudSprites sprites, string name, bool critical)
    {
        var obj = runtime.CreateObject(name, root);
        obj.Layer = UISystem.Layer;
        var pool = obj.AddComponent<DamageUIPoolContainer>();
        pool.DamageTemplate = new Template(critical ? "hud_critical_damage" : "hud_damage", r => DamageNumber(r, sprites, critical));
        return pool;
    }

    /// <summary>One number: its root is kept over the world, the motion node below it plays the animation, the text draws in glyphs.</summary>
    private static SceneObject DamageNumber(GameRuntime runtime, HudSprites sprites, bool critical)
    {
        var root = runtime.CreateObject(critical ? "Critical Damage" : "Damage");
        root.Layer = UISystem.Layer;
        var number = root.AddComponent<DamageUI>();
        number.SortingGroup = root.AddComponent<SortingGroup>();
        var motion = Node(root.Transform, DamageAnimation.MotionNode);
        if (critical)
        {
            Sprite(sprites, motion.Transform, "Burst", "burst", new Vector2(62f, 62f), new Color32(255, 255, 255, 210), -1);
        }

        number.Text = WorldLabel(motion.Transform, sprites, "Text", Vector2.Zero, new Vector2(200f, 50f), critical ? 34f : 27f, Color32.White, 0);
        var (controller, clip) = DamageAnimation.Make(critical);
        var animator = root.AddComponent<Animator>();
        animator.Clips = [clip];
        animator.Controller = controller;
        animator.Enabled = false;
        number.Animator = animator;
        return root;
    }
}
