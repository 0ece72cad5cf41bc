/*
 * Checks the committed sound clips and the generator that makes them. The theories find a name in
 * the shared index, decode its WAV file and measure format, length, peak level and ending, with
 * tighter limits for the battle's sounds than for the catalogue at large. The facts compare the
 * index with the catalogue, the generator's output with the committed files, and runs with equal
 * and different seeds.
 */
using Torvane.Common;
using Torvane.ContentGen.Sounds;
using Torvane.Engine.Audio;
using Torvane.Ingame.Views;

namespace Torvane.ContentGen.Tests;

public sealed class SoundContentTests
{
    /// <summary>Every sound the battle's views, buildings and cut scenes name.</summary>
    public static TheoryData<string> BattleSounds => new(
        SoundNames.SE_INGAME_SPLASH, SoundNames.SE_INGAME_EXPLOSION_SMALL, SoundNames.SE_INGAME_EXPLOSION_MIDDLE, SoundNames.SE_INGAME_EXPLOSION_LARGE,
        SoundNames.SE_ENEMY_AP_SHOT, SoundNames.SE_ENEMY_AP_IMPACT, SoundNames.SE_ENEMY_GUN_SHOT, SoundNames.SE_ENEMY_PULSE_SHOT,
        SoundNames.SE_ENEMY_ROCKET_SHOT, SoundNames.SE_ENEMY_ROCKET_FLIGHT, SoundNames.SE_ENEMY_ROCKET_IMPACT,
        SoundNames.SE_ENEMY_MISSILE_SHOT, SoundNames.SE_ENEMY_MISSILE_FLIGHT, SoundNames.SE_ENEMY_MISSILE_IMPACT,
        SoundNames.SE_ENEMY_GRANADE_SHOT, SoundNames.SE_ENEMY_GRANADE_IMPACT, SoundNames.SE_ENEMY_BOMB_SHOT, SoundNames.SE_ENEMY_BOMB_IMPACT,
        SoundNames.SE_INGAME_BUILDING_BREAK, SoundNames.JINGLE_INGAME_CUTIN_START, SoundNames.JINGLE_INGAME_CUTIN_CLEAR, SoundNames.JINGLE_INGAME_CUTIN_BOSS);

    private static readonly Lazy<IReadOnlyList<SoundEntry>> Index = new(() => SoundLibrary.Parse(File.ReadAllText(Path.Combine(Repository.ContentDirectory, SoundLibrary.IndexAddress))));

    [Theory]
    [MemberData(nameof(BattleSounds))]
    public void EverySoundTheBattleNamesIsAQuietMonoClipInTheIndex(string name)
    {
        // Assert.Single fails when the index lacks the name and also when it holds the name twice.
        var entry = Assert.Single(Index.Value, e => e.Name == name);
        var clip = AudioClip.FromWav(name, File.ReadAllBytes(Path.Combine(Repository.ContentDirectory, "sounds", entry.File)));

        Assert.Equal((1, Signal.Rate), (clip.Channels, clip.SampleRate));
        Assert.InRange(clip.Length, 0.1f, 4f);
        // Widened to int before Math.Abs, since the 16-bit value -32768 has no positive
        // counterpart and would overflow.
        var peak = clip.Samples.Max(s => Math.Abs((int)s)) / 32767f;
        // The peak in decibels relative to full scale: half of full scale gives about -6, inside
        // the range, whose limits are about 0.25 and 0.72 of full scale. A silent clip gives
        // negative infinity and fails.
        Assert.InRange(20f * MathF.Log10(peak), -12f, -2.9f);
        // Ending on zero means the clip stops without a jump to silence, which could be heard as a
        // click.
        Assert.Equal(0, clip.Samples[^1]);
    }

    /// <summary>The three long pieces; every other music name is a short loop.</summary>
    private static readonly string[] LongTracks = [SoundNames.BGM_OUTGAME_COMMON, SoundNames.BGM_INGAME_COMMON, SoundNames.BGM_INGAME_BOSS];

    /// <summary>The catalogue and the sounds the units' looks bring of their own (a new kind's sound need not join the catalogue).</summary>
    private static IEnumerable<string> Shipped => SoundNames.All.Union(UnitLooks.Game.Sounds);

    public static TheoryData<string> CatalogueNames => new(Shipped);

    [Theory]
    [MemberData(nameof(CatalogueNames))]
    public void EveryCatalogueNameIsAClipThatLeavesHeadroom(string name)
    {
        var entry = Assert.Single(Index.Value, e => e.Name == name);
        var clip = AudioClip.FromWav(name, File.ReadAllBytes(Path.Combine(Repository.ContentDirectory, "sounds", entry.File)));
        var peak = 20f * MathF.Log10(clip.Samples.Max(s => Math.Abs((int)s)) / 32767f);

        Assert.Equal((1, Signal.Rate), (clip.Channels, clip.SampleRate));
        // The upper limit is about 0.89 of full scale, looser than the one for the battle's
        // sounds.
        Assert.InRange(peak, -12f, -1f);
        // The bgm_ prefix alone decides which rules apply: music must loop in the music group, and
        // a name without the prefix must be a non-looping effect.
        var music = name.StartsWith("bgm_", StringComparison.Ordinal);
        Assert.Equal(music ? AudioOutputGroups.Music : AudioOutputGroups.Effects, entry.Group);
        Assert.Equal(music, entry.Loop);
        if (music)
        {
            Assert.InRange(clip.Length, LongTracks.Contains(name) ? 55f : 2.5f, LongTracks.Contains(name) ? 65f : 8f);

            // Going round from the last sample to the first is no bigger a step than the piece takes inside itself: no click at the seam.
            var largestStep = Enumerable.Range(1, clip.Samples.Length - 1).Max(i => Math.Abs(clip.Samples[i] - clip.Samples[i - 1]));
            // With samples 0, 300, 500, 200 the largest inner step is 300 and the step at the seam
            // is 200, so the loop passes.
            Assert.True(Math.Abs(clip.Samples[0] - clip.Samples[^1]) <= largestStep, $"{name}: a click where the loop goes round");
        }
        else
        {
            Assert.InRange(clip.Length, 0.05f, 4f);
            Assert.Equal(0, clip.Samples[^1]);
        }
    }

    [Fact]
    public void TheIndexNamesExactlyTheCatalogueAndEveryFileOnce()
    {
        // Both sides are sorted, so the order of the index doesn't matter, but a name listed twice
        // makes the sequences differ, since Shipped is a union without duplicates.
        Assert.Equal(Shipped.Order(StringComparer.Ordinal), Index.Value.Select(e => e.Name).Order(StringComparer.Ordinal));
        Assert.Equal(Index.Value.Count, Index.Value.Select(e => e.File).Distinct().Count());
    }

    [Fact]
    public void TheCommittedSoundsAreWhatTheGeneratorMakesWithItsSeed()
    {
        foreach (var file in SoundGenerator.Generate(ContentSeed.Default))
        {
            var path = Path.Combine(Repository.ContentDirectory, file.Path);
            // A missing file is caught before the read, so it too is reported as stale.
            Assert.True(File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(file.Bytes), $"`{file.Path}' is stale: run the content generator");
        }
    }

    [Fact]
    public void TheSameSeedGivesTheSameBytesAndAnotherSeedOtherNoise()
    {
        // Everything but the long pieces, which the test above already makes once: the rest is every kind of recipe.
        var designs = SoundDesigns.All.Where(d => !LongTracks.Contains(d.Name)).ToList();
        var first = SoundGenerator.Generate(7, designs).ToDictionary(f => f.Path, f => f.Bytes);
        var again = SoundGenerator.Generate(7, designs).ToDictionary(f => f.Path, f => f.Bytes);
        var other = SoundGenerator.Generate(8, designs).ToDictionary(f => f.Path, f => f.Bytes);

        Assert.All(first, pair => Assert.Equal(pair.Value, again[pair.Key]));
        // The key must equal the path the generator gives this file, or the lookup throws. The
        // explosion is the one clip compared across seeds, so its recipe has to keep depending on
        // the seed.
        var boom = $"sounds/se/{SoundNames.SE_INGAME_EXPLOSION_LARGE}.wav";
        Assert.NotEqual(first[boom], other[boom]);
    }
}
