/*
 * Checks the floating damage and heal numbers, how the health list routes them to a unit's bar,
 * and the hit flash on a renderer. The scene tests build a HudScene, ask for numbers, then step
 * headless frames at 30 a second and read the results from two pools, one for the normal style and
 * one for the critical. Time moves only when a test runs frames, so waits are counted in frames.
 * The private helpers at the end read the visible texts and their colours.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Hud;

public sealed class DamageNumberTests
{
    [Fact]
    public void NumbersOfOneBarComeAFifthOfASecondApartFromTheirOwnPoolsAndThoseAskedForMeanwhileAppearTogether()
    {
        using var scene = new HudScene();
        var hud = scene.Hud;
        var root = hud.HealthList.PlayerUI!.Damage!;
        root.Transform.Position = new Vector3(200f, 100f, 300f);
        scene.Host.Frames(30);

        // The first number of an idle bar appears inside the call, before any frame runs, so the
        // next line can read it at once.
        var first = root.ShowDamageAsync(40, false);
        Assert.Equal(["40"], Shown(hud.NormalDamage));
        scene.Host.Frame();
        var second = root.ShowDamageAsync(35, true);
        var third = root.ShowDamageAsync(-120, false);
        // The added 1 is the frame already run after the first number. At 30 frames a second the
        // gap of 0.2 s is 6 frames, and the range below also allows a seventh.
        var waited = 1 + scene.Host.RunUntil(() => Shown(hud.CriticalDamage).Count > 0);

        Assert.InRange(waited / 30f, 0.2f - 0.001f, 0.2f + (1f / 30f) + 0.001f);
        Assert.Equal(["35"], Shown(hud.CriticalDamage));
        Assert.Equal(["40", "120"], Shown(hud.NormalDamage));
        // A negative amount is a heal: -120 is shown without its sign, in the normal pool and in
        // the heal colour. Alpha is taken from the number itself before comparing, so only the
        // tint counts.
        var heal = hud.NormalDamage.SceneObject.GetComponentsInChildren<DamageUI>().Single(n => n.ShownText == "120");
        Assert.Equal(HudColour(heal), root.HealColor with { A = HudColour(heal).A });

        scene.Host.RunUntilComplete(Task.WhenAll(first, second, third));
        Assert.Empty(Shown(hud.NormalDamage));
        // Two normal numbers and one critical were on screen together, so the pools made 2 and 1
        // objects. Finished numbers go back to their pool as idle and are not destroyed.
        Assert.Equal((2, 1), (hud.NormalDamage.Pool.Count, hud.CriticalDamage.Pool.Count));
        Assert.Equal((2, 1), (hud.NormalDamage.Pool.IdleCount, hud.CriticalDamage.Pool.IdleCount));
    }

    [Fact]
    public void EveryNumberStartsOnTheRingRoundItsBarAndLaterNumbersDrawOverEarlierOnes()
    {
        using var scene = new HudScene();
        var root = scene.Hud.HealthList.PlayerUI!.Damage!;
        root.Transform.Position = new Vector3(-50f, 20f, 400f);
        root.DisplayAreaRadius = new Vector2(3f, 5f);
        scene.Host.Frames(10);

        var orders = new List<int>();
        // Each number is finished before the next is asked for, and its text is i + 1, so Single
        // finds exactly the one just shown.
        for (var i = 0; i < 12; i++)
        {
            var number = root.ShowDamageAsync(i + 1, false);
            var shown = scene.Hud.NormalDamage.SceneObject.GetComponentsInChildren<DamageUI>().Single(n => n.ShownText == (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            var offset = shown.Transform.Position - root.Transform.Position;
            Assert.Equal(0f, offset.Z, 3);
            // The two parts of DisplayAreaRadius are the inner and outer radius of the ring, here
            // 3 and 5, and the hundredth each way absorbs float rounding. The ring lies in the XY
            // plane, hence the zero Z offset.
            Assert.InRange(new Vector2(offset.X, offset.Y).Length(), 3f - 0.01f, 5f + 0.01f);
            orders.Add(shown.SortingGroup!.SortingOrder);
            scene.Host.RunUntilComplete(number);
            // Seven frames are about 0.23 s, more than the 0.2 s gap between numbers of one bar.
            // With too few frames the next number would wait, and the lookup right after the call
            // would find nothing.
            scene.Host.Frames(7);
        }

        // The count is this game's own: games running beside it in other tests take none of it.
        Assert.Equal(Enumerable.Range(10, 12), orders);
    }

    [Theory]
    [InlineData(35, true, SoundNames.SE_MONSTER_CRITICAL_HIT_EFFECT)]
    [InlineData(35, false, SoundNames.SE_MONSTER_NORMAL_HIT_EFFECT)]
    [InlineData(-120, false, "")]
    public void ACriticalHitHasItsOwnSoundAndAHealNone(int damage, bool critical, string sound) =>
        Assert.Equal(sound, DamageRootUI.SoundFor(damage, critical));

    [Fact]
    public void TheListRoutesNumbersToTheBarOfTheUnitAndThePlayersAlwaysInTheNormalStyle()
    {
        using var scene = new HudScene();
        var list = scene.Hud.HealthList;
        var player = Ulid.NewUlid();
        var tank = Ulid.NewUlid();
        var building = Ulid.NewUlid();
        list.SetItems(
        [
            new HealthItem(player, HealthOwner.Player, new Int2(90, 100), Vector3.Zero, Vector2.Zero, true),
            new HealthItem(building, HealthOwner.Enemy, new Int2(50, 50), new Vector3(30f, 0f, 0f), Vector2.Zero, false),
            new HealthItem(tank, HealthOwner.Enemy, new Int2(10, 40), new Vector3(-30f, 0f, 0f), Vector2.Zero, true),
        ]);
        scene.Host.Frames(10);

        list.SetDamage(player, 12, critical: true);
        list.SetDamage(tank, 30, critical: true);
        list.SetDamage(building, 5, critical: false);
        list.SetHeal(player, 30);
        // Eight frames are about 0.27 s, enough for the player's heal to follow the player's
        // damage, since both share one bar and so keep the 0.2 s gap.
        scene.Host.Frames(8);

        // The player's hit was sent as critical, yet its 12 is in the normal pool. The 5 for the
        // building is in neither, as its item asked for a hidden bar.
        Assert.Equal(["12", "30"], Shown(scene.Hud.NormalDamage));
        Assert.Equal(["30"], Shown(scene.Hud.CriticalDamage));
        Assert.Equal((2, false, true), (list.EnemyUIs.Count, list.EnemyUIs[0].SceneObject.ActiveSelf, list.EnemyUIs[1].SceneObject.ActiveSelf));

        // Bars only grow: with one enemy left the second is hidden and kept.
        list.SetItems([new HealthItem(tank, HealthOwner.Enemy, new Int2(5, 40), Vector3.Zero, Vector2.Zero, true)]);
        // Enemy bars are filled by position in the list and not tied to a unit: the tank moves
        // from bar 1 to bar 0, which turns active. The player's bar hides too, because the new
        // list has no player.
        Assert.Equal((2, true, false), (list.EnemyUIs.Count, list.EnemyUIs[0].SceneObject.ActiveSelf, list.EnemyUIs[1].SceneObject.ActiveSelf));
        Assert.False(list.PlayerUI!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AFlashTintsAtFullStrengthAndFadesBySixthsAndANewerFlashTakesOver()
    {
        using var scene = new HudScene();
        var monster = scene.Host.Runtime.CreateObject("monster");
        var renderer = monster.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material("Body")];
        var effect = monster.AddComponent<PlayerDamageEffect>();
        effect.Targets = [new PlayerDamageEffect.Target { Renderer = renderer, MaterialIndex = 0 }];

        effect.Play(0.2f, new ColorF(1f, 0f, 0f, 0.9f));
        var amounts = new List<float>();
        for (var frame = 0; frame < 7; frame++)
        {
            scene.Host.Frame();
            amounts.Add(renderer.GetDrawMaterial(0).FlashIntensity);
        }

        // The 0.2 s are 6 frames, so a frame takes off 0.9 / 6 = 0.15. The first frame still shows
        // full strength, and the sixth goes straight from 0.3 to 0.
        Assert.Equal([0.9f, 0.75f, 0.6f, 0.45f, 0.3f, 0f, 0f], amounts.Select(static a => MathF.Round(a, 3)));

        effect.Play(0.2f, ColorF.Red);
        scene.Host.Frames(3);
        effect.Play(1f, new ColorF(1f, 1f, 1f, 0.5f));
        scene.Host.Frame();
        Assert.Equal(0.5f, renderer.GetDrawMaterial(0).FlashIntensity, 3);
        Assert.Equal(ColorF.White, renderer.GetDrawMaterial(0).FlashColor);
        scene.Host.Frames(4);
        // Now 8 frames have passed since the red flash began, more than its 6, so an old flash
        // still running would have reset the tint. The new one lasts 30 frames and should stand
        // near 0.5 × (1 - 4 / 30) = 0.43.
        Assert.True(renderer.GetDrawMaterial(0).FlashIntensity > 0.3f);
    }

    /// <summary>
    /// Idle numbers are left out since the child search skips inactive objects, which is why a pool
    /// that still holds objects can give an empty list.
    /// </summary>
    private static List<string> Shown(DamageUIPoolContainer pool) =>
        [.. pool.SceneObject.GetComponentsInChildren<DamageUI>().Select(static n => n.ShownText)];

    private static Color32 HudColour(DamageUI number) => number.Text!.Color;
}
