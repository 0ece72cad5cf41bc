/*
 * Checks how a loot box draw is presented: the colours of each rarity, how they reach the particle
 * systems of single and ten-item results, and the sounds set off by a timeline. The effects are
 * assembled by hand in a headless scene and given arguments without pictures, since only the
 * rarity matters here. Colours are compared through StartColor, where white marks a system that
 * was not touched. The helpers at the end build the ten-item scene and turn hexadecimal colours
 * into the engine's type.
 */
using Torvane.Engine.Hosting;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Timeline;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Shop;

public sealed class GachaPresentationTests
{
    /// <summary>Rarity, then the base, gradient start and gradient end colours as 8-bit red, green, blue.</summary>
    [Theory]
    [InlineData(0, 0xE2EFFF, 0xE2EFFF, 0xE2EFFF)]
    [InlineData(1, 0xE2EFFF, 0xE2EFFF, 0xE2EFFF)]
    [InlineData(2, 0x95FF5B, 0x00FF0C, 0x95FF5B)]
    [InlineData(3, 0x418FFF, 0x418FFF, 0x5BE3FF)]
    [InlineData(4, 0xE26AFF, 0xE26AFF, 0xF784FF)]
    [InlineData(5, 0xFFA200, 0xFFA200, 0xFFE05E)]
    public void EachRarityHasItsColours(int rarity, int color, int min, int max)
    {
        var colors = new GachaColor();

        Assert.Equal(Rgb(color), colors.GetBase(rarity));
        Assert.Equal(Rgb(min), colors.GetMin(rarity));
        Assert.Equal(Rgb(max), colors.GetMax(rarity));
        // Pins the scale with a literal: 0xE2 is 226, and 226 / 255 is 0.8862745. The checks above
        // convert both sides and would not show a wrong divisor.
        Assert.Equal(0.8862745f, new GachaColor().GetBase(0).R, 6);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void ARarityOutsideZeroToFiveIsAnIndexError(int rarity)
    {
        var colors = new GachaColor();

        // There is no clamping at either end, so a caller must pass a rarity from 0 to 5.
        Assert.Throws<IndexOutOfRangeException>(() => colors.GetBase(rarity));
        Assert.Throws<IndexOutOfRangeException>(() => colors.GetGradient(rarity));
    }

    [Fact]
    public void TheGradientRunsFromMinToMaxAndFadesInAndOutOverAFifthOfALife()
    {
        var gradient = new GachaColor().GetGradient(3);

        Assert.Equal([new GachaColorKey(0f, Rgb(0x418FFF)), new GachaColorKey(1f, Rgb(0x5BE3FF))], gradient.colorKeys);
        Assert.Equal([new GachaAlphaKey(0f, 0f), new GachaAlphaKey(0.2f, 1f), new GachaAlphaKey(0.8f, 1f), new GachaAlphaKey(1f, 0f)], gradient.alphaKeys);
        // Samples both ends, both edges of the fades and the middle: opacity is full from 0.2 to
        // 0.8 of the life and zero at its ends.
        Assert.Equal([0f, 1f, 1f, 1f, 0f], new[] { 0f, 0.2f, 0.5f, 0.8f, 1f }.Select(t => gradient.Evaluate(t).A));
        var particles = gradient.ToParticleGradient();
        // The two colour keys and four alpha keys come out as four joint keys, with opacity as a
        // byte from 0 to 255.
        Assert.Equal([0, 255, 255, 0], particles.Keys.Select(k => (int)k.Color.A));
    }

    [Fact]
    public void ATenDrawOfNineFailsAfterColouringTheOpeningByTheRarestAndSetsNoSlot()
    {
        using var host = new HeadlessHost();
        var (ten, opening, slots) = TenDraw(host);
        // Nine results for ten slots. The single rarity 4 sits in the middle, so the opening's
        // colour has to come from the highest rarity and not from the first or last result.
        var results = Enumerable.Range(0, 9).Select(i => new GachaEffectArgs(null, null, i == 4 ? 4 : 1)).ToArray();

        var error = Assert.Throws<ArgumentException>(() => ten.Set(new GachaTenEffectArgs(results)));

        Assert.StartsWith("gachaEffects = 10 effectArgs = 9", error.Message, StringComparison.Ordinal);
        // The opening is coloured before the counts are compared, so it keeps its new colour
        // although the call throws. The slots come after that check and stay white.
        Assert.Equal(new GachaColor().GetBase(4).ToColor32(), opening.StartColor);
        Assert.All(slots, s => Assert.Equal(Color32.White, s.StartColor));
    }

    [Fact]
    public void TheTenDrawOpeningSkipsSystemsThatAreOffAndEachSlotTakesItsOwnColours()
    {
        using var host = new HeadlessHost();
        var (ten, opening, slots) = TenDraw(host);
        // Added beside the active opening system, under the same parent, so only its own switch
        // sets the two apart.
        var off = Particles(host, ten.particleOpen!.Transform, active: false);
        var results = Enumerable.Range(0, 10).Select(i => new GachaEffectArgs(null, null, i == 3 ? 5 : 2)).ToArray();

        ten.Set(new GachaTenEffectArgs(results));

        Assert.Equal(new GachaColor().GetBase(5).ToColor32(), opening.StartColor);
        Assert.Equal(Color32.White, off.StartColor);
        // Slot 3 takes the colour of rarity 5 and the others that of rarity 2: the highest rarity
        // colours the opening only.
        Assert.Equal(results.Select(r => new GachaColor().GetBase(r.rarity).ToColor32()), slots.Select(s => s.StartColor));
    }

    [Fact]
    public void ASingleResultColoursItsParticlesSwitchedOffOnesToo()
    {
        using var host = new HeadlessHost();
        var effect = host.Runtime.CreateObject("Single").AddComponent<GachaEffect>();
        effect.particleRoot = host.Runtime.CreateObject("Particles", effect.Transform);
        var on = Particles(host, effect.particleRoot.Transform, active: true);
        var off = Particles(host, effect.particleRoot.Transform, active: false);

        effect.Set(new GachaEffectArgs(null, null, 4));

        // Unlike the opening of a ten-item draw, a single result also colours systems that are
        // switched off, so they have the right colour when they are switched on later.
        Assert.All(new[] { on, off }, s => Assert.Equal(new GachaColor().GetBase(4).ToColor32(), s.StartColor));
        // Both systems hold the same gradient object, so changing it through one would change the
        // other.
        Assert.Same(on.ColorOverLifetime, off.ColorOverLifetime);
    }

    [Fact]
    public void AHookSwitchedOnTwiceByItsTimelineSoundsTwice()
    {
        using var host = new HeadlessHost();
        var shop = host.Runtime.CreateObject("Shop").AddComponent<ShopUI>();
        var presentation = host.Runtime.CreateObject("Presentation");
        // Kept off while it is put together, so that nothing on it starts before the hook, the
        // track and the clips are in place.
        presentation.SetActive(false);
        var hook = host.Runtime.CreateObject("Hook", presentation.Transform);
        // With isOpen false the hook plays the item sound; the box-opening sound is counted below
        // to show that it stays silent.
        hook.AddComponent(new ShopGachaEffectUI { isOpen = false, shopUI = shop });
        hook.SetActive(false);
        var director = presentation.AddComponent(new TimelineDirector { PlayOnAwake = false, Duration = 1f });
        var track = new ActivationTrack { Target = "Hook" };
        // The gap from 0.3 to 0.5 switches the hook off between the clips. Without it the hook
        // would be switched on only once and sound once.
        track.Clips.Add(new TimelineClip(0.1f, 0.3f));
        track.Clips.Add(new TimelineClip(0.5f, 1f));
        director.ActivationTracks.Add(track);
        presentation.AddComponent<GachaEffect>();
        var items = 0;
        var opens = 0;
        using var itemSounds = shop.OnPlayGachaItemSE().Subscribe(_ => items++);
        using var openSounds = shop.OnPlayGachaBoxOpenSE().Subscribe(_ => opens++);

        // The director does not play on awake, so its start has to come from the GachaEffect on
        // the same object when that is activated.
        presentation.SetActive(true);
        host.RunUntil(() => director.State == DirectorState.Stopped);

        Assert.Equal((2, 0), (items, opens));
    }

    /// <summary>
    /// Builds an inactive ten-item effect with one opening system and one system per slot, and
    /// returns the systems so that tests can read their colours. As the root stays off, "active"
    /// means each object's own switch, not whether it is active in the scene.
    /// </summary>
    private static (GachaTenEffect Ten, ParticleSystem Opening, ParticleSystem[] Slots) TenDraw(HeadlessHost host)
    {
        var root = host.Runtime.CreateObject("Ten");
        root.SetActive(false);
        var ten = root.AddComponent<GachaTenEffect>();
        ten.particleOpen = host.Runtime.CreateObject("Opening", root.Transform);
        var opening = Particles(host, ten.particleOpen.Transform, active: true);
        var slots = new ParticleSystem[GachaTenEffect.Slots];
        ten.gachaEffects = [.. Enumerable.Range(0, GachaTenEffect.Slots).Select(i =>
        {
            var slot = host.Runtime.CreateObject("Slot " + i, root.Transform).AddComponent<GachaEffect>();
            slot.particleRoot = host.Runtime.CreateObject("Particles", slot.Transform);
            // The slot's index is used for the returned array too, so slots[i] is the system
            // inside gachaEffects[i] and results can be compared by position.
            slots[i] = Particles(host, slot.particleRoot.Transform, active: true);
            return slot;
        })];
        return (ten, opening, slots);
    }

    private static ParticleSystem Particles(HeadlessHost host, Transform parent, bool active)
    {
        var obj = host.Runtime.CreateObject("System", parent);
        var system = obj.AddComponent<ParticleSystem>();
        // Keeps the system from playing by itself; these tests read only the values set on it.
        system.PlayOnAwake = false;
        obj.SetActive(active);
        return system;
    }

    /// <summary>
    /// Each cast keeps the lowest eight bits after the shift: 0x418FFF gives red 0x41, green 0x8F
    /// and blue 0xFF.
    /// </summary>
    private static ColorF Rgb(int rgb) => new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
