/*
 * Checks how the sound manager starts, cross-fades, stops, reuses and releases music and effects.
 * The tests in the first class use a SoundFixture, whose step of a sixteenth of a second turns
 * frame counts into exact volumes, and start requests as tasks that they either run to the end or
 * examine midway. The class at the end goes without the fixture and plays the names listed in
 * SoundNames to check that each one loads.
 */
using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using static Torvane.Tests.App.SoundFixture;

namespace Torvane.Tests.App;

public sealed class SoundManagerTests
{
    [Fact]
    public void ASwitchWhileOneRunsIsDroppedAndTheTrackAlreadyPlayingGoesOnUnfaded()
    {
        using var sound = new SoundFixture();
        var first = sound.Manager.PlayBgmAsync(TrackA);
        // Asked for while the first request is still under way, this one returns already
        // completed: a dropped request is not an error and does not wait for the running one.
        var second = sound.Manager.PlayBgmAsync(TrackA);
        Assert.True(second.IsCompletedSuccessfully);
        sound.Run(first);
        var a = sound.Music(TrackA);
        Assert.True(a.IsPlaying);
        Assert.Equal(1f, a.Volume);

        var again = sound.Manager.PlayBgmAsync(TrackA);
        var volumes = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            sound.Host.Frame();
            volumes.Add(a.Volume);
        }

        // The request had nothing to do, and four frames at full volume show that no fade was
        // started behind it.
        Assert.True(again.IsCompletedSuccessfully);
        Assert.All(volumes, v => Assert.Equal(1f, v));
        Assert.Equal(1, sound.Loads[TrackA]);
        // One child under the manager means that a single copy of the track was made for all three
        // requests.
        Assert.Single(sound.Manager.Transform.Children);
    }

    [Fact]
    public void ACrossFadeTakesHalfASecondOfUnscaledTimeAndLeavesTheOldTrackStoppedAtFullVolume()
    {
        using var sound = new SoundFixture();
        sound.Run(sound.Manager.PlayBgmAsync(TrackA));
        var a = sound.Music(TrackA);
        // With the time scale at zero, scaled time stands still, so the fade can only advance on
        // unscaled time.
        sound.Host.Runtime.Time.TimeScale = 0f;

        var fade = sound.Manager.PlayBgmAsync(TrackB);
        sound.Host.Frame();
        var b = sound.Music(TrackB);
        // The first frame brings in the new track, still silent beside the old one at full volume;
        // the fade is counted from here.
        Assert.Equal((1f, 0f), (a.Volume, b.Volume));
        Assert.True(a.IsPlaying && b.IsPlaying);
        sound.Host.Frames(7);
        // Seven more frames are 0.4375 s, which is 0.875 of the half second; the two volumes add
        // up to 1. The eighth frame completes it.
        Assert.Equal((0.125f, 0.875f), (a.Volume, b.Volume));
        sound.Host.Frame();

        Assert.True(fade.IsCompletedSuccessfully);
        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        // The old track's volume goes back to 1 once it has stopped, so a later start without a
        // fade is not silent.
        Assert.Equal((1f, 1f), (a.Volume, b.Volume));
        Assert.Same(b, sound.Manager.CurrentBgm);
    }

    [Fact]
    public void ASwitchWithoutAFadeCutsOverWithinTheCallOnceTheTrackIsLoaded()
    {
        using var sound = new SoundFixture();
        // These two runs load both tracks, so the switch back needs no load and can finish inside
        // the call.
        sound.Run(sound.Manager.PlayBgmAsync(TrackA, fade: false));
        sound.Run(sound.Manager.PlayBgmAsync(TrackB, fade: false));

        var back = sound.Manager.PlayBgmAsync(TrackA, fade: false);

        Assert.True(back.IsCompletedSuccessfully);
        Assert.True(sound.Music(TrackA).IsPlaying);
        Assert.False(sound.Music(TrackB).IsPlaying);
        Assert.Equal((1f, 1f), (sound.Music(TrackA).Volume, sound.Music(TrackB).Volume));
    }

    /// <summary>
    /// The two cases are a different track and the very track that is being faded out; both must
    /// survive the stop.
    /// </summary>
    [Theory]
    [InlineData(TrackB)]
    [InlineData(TrackA)]
    public void PlayingSoonAfterAStopKeepsTheNewTrackPlaying(string next)
    {
        using var sound = new SoundFixture();
        sound.Run(sound.Manager.PlayBgmAsync(TrackB, fade: false));
        sound.Run(sound.Manager.PlayBgmAsync(TrackA, fade: false));

        var stop = sound.Manager.StopBgmAsync();
        // Three frames are about 0.19 s, which leaves the stop still fading when the new request
        // arrives.
        sound.Host.Frames(3);
        var play = sound.Manager.PlayBgmAsync(next);
        sound.Run(Task.WhenAll(stop, play));
        // Twenty more frames, 1.25 s, give any remnant of the stop time to do its harm before the
        // checks.
        sound.Host.Frames(20);

        var track = sound.Music(next);
        Assert.True(track.IsPlaying, "the stop's cancelled fade silenced the track switched to");
        Assert.Equal(1f, track.Volume);
        Assert.Same(track, sound.Manager.CurrentBgm);
        // The old track must be silent when B was asked for, and playing when A itself was.
        Assert.Equal(next == TrackA, sound.Music(TrackA).IsPlaying);
    }

    [Fact]
    public void AStopFadesEveryPlayingTrackAndThenStopsThemAll()
    {
        using var sound = new SoundFixture();
        sound.Run(sound.Manager.PlayBgmAsync(TrackA, fade: false));
        var a = sound.Music(TrackA);

        var stop = sound.Manager.StopBgmAsync(duration: 0.25f);
        sound.Host.Frames(2);
        // Two frames are 0.125 s, half of the 0.25 s fade.
        Assert.Equal(0.5f, a.Volume);
        // A stop requested during a stop is dropped, just as a switch during a switch is.
        var dropped = sound.Manager.StopBgmAsync();
        Assert.True(dropped.IsCompletedSuccessfully);
        sound.Run(stop);

        Assert.False(a.IsPlaying);
        Assert.Equal(1f, a.Volume);
        sound.Run(sound.Manager.PlayBgmAsync(TrackA, fade: false));
        Assert.True(a.IsPlaying);
    }

    [Fact]
    public void FiveRequestsForANewEffectInOneFrameLoadItOnceAndPlayFiveCopiesWhichAreThenReused()
    {
        using var sound = new SoundFixture();
        // ToArray starts all five requests here, before any frame runs, so they share one load but
        // cannot share a copy.
        var plays = Enumerable.Range(0, 5).Select(_ => sound.Manager.PlaySeAsync(Shot)).ToArray();
        sound.Run(Task.WhenAll(plays));

        var copies = sound.Manager.EffectCopies(Shot);
        Assert.Equal(5, copies.Count);
        Assert.All(copies, c => Assert.True(c.IsPlaying));
        Assert.All(copies, c => Assert.Equal(0.7f, c.Volume));
        Assert.Equal(1, sound.Loads[Shot]);

        // The shot lasts 0.5 s, or eight frames; ten take every copy past its end.
        sound.Host.Frames(10);
        Assert.All(copies, c => Assert.False(c.IsPlaying));
        sound.Run(sound.Manager.PlaySeAsync(Shot));
        sound.Run(sound.Manager.PlaySeAsync(Shot));
        Assert.Equal(5, copies.Count);
        // Idle copies are taken from the front of the list: two more plays use the first two and
        // leave the third stopped.
        Assert.True(copies[0].IsPlaying && copies[1].IsPlaying && !copies[2].IsPlaying);
    }

    [Fact]
    public void ALoopingEffectIsNeverStartedTwiceAndStartsAgainAfterAStop()
    {
        using var sound = new SoundFixture();
        sound.Run(sound.Manager.PlaySeAsync(Hum));
        // 1.25 s is more than twice the length of the hum, so it is still playing only because it
        // loops.
        sound.Host.Frames(20);
        sound.Run(sound.Manager.PlaySeAsync(Hum));
        var hum = Assert.Single(sound.Manager.EffectCopies(Hum));
        Assert.True(hum.IsPlaying);

        sound.Manager.StopAllSe();
        Assert.False(hum.IsPlaying);
        sound.Run(sound.Manager.PlaySeAsync(Hum));

        Assert.Same(hum, Assert.Single(sound.Manager.EffectCopies(Hum)));
        Assert.True(hum.IsPlaying);
        // Stopping a name that has no copies must simply do nothing; the test passes if this does
        // not throw.
        sound.Manager.StopSe("never_played");
    }

    [Fact]
    public void AFailedLoadLetsNoRequestWaitForEverAndNoLaterSwitchIsDropped()
    {
        using var sound = new SoundFixture();
        var first = sound.Manager.PlaySeAsync("se_not_in_the_catalogue");
        // The second request for the same missing name must fail as well, not wait on a load that
        // has already ended.
        var second = sound.Manager.PlaySeAsync("se_not_in_the_catalogue");
        var music = sound.Manager.PlayBgmAsync("bgm_not_in_the_catalogue");
        var mute = sound.Manager.PlaySeAsync(Mute);
        sound.Host.Frames(3);

        Assert.IsType<AssetNotFoundException>(first.Exception?.InnerException);
        Assert.IsType<AssetNotFoundException>(second.Exception?.InnerException);
        Assert.IsType<AssetNotFoundException>(music.Exception?.InnerException);
        Assert.Contains("has no audio player", mute.Exception?.InnerException?.Message, StringComparison.Ordinal);
        // The failed switch must not leave the manager busy, or this one would be dropped and the
        // track would not play.
        sound.Run(sound.Manager.PlayBgmAsync(TrackA));
        Assert.True(sound.Music(TrackA).IsPlaying);

        // A name missing from the catalogue is asked for again rather than remembered as failed.
        var retry = sound.Manager.PlaySeAsync("se_not_in_the_catalogue");
        sound.Host.Frames(2);
        Assert.True(retry.IsFaulted);
        // The entry without a player fails at once this time and its load count stays at 1: what
        // was loaded is kept, though it cannot be played.
        Assert.True(sound.Manager.PlaySeAsync(Mute).IsFaulted);
        Assert.Equal(1, sound.Loads[Mute]);
    }

    [Fact]
    public void ReleasedSoundsAreLoadedAgainAndTheNextTrackStartsFromSilence()
    {
        using var sound = new SoundFixture();
        sound.Run(sound.Manager.PlayBgmAsync(TrackA, fade: false));
        sound.Run(sound.Manager.PlaySeAsync(Shot));
        var oldCopy = sound.Music(TrackA);

        sound.Manager.ReleaseAssets();
        // The old copies are checked after a frame, by which time their destruction has taken
        // effect.
        sound.Host.Frame();
        Assert.False(oldCopy.IsAlive);
        Assert.Null(sound.Manager.CurrentBgm);
        Assert.Empty(sound.Manager.EffectCopies(Shot));

        var again = sound.Manager.PlayBgmAsync(TrackA);
        sound.Host.Frame();
        // No track is current after the release, so this one fades in from zero alone, with
        // nothing to fade out.
        Assert.Equal(0f, sound.Music(TrackA).Volume);
        sound.Run(again);
        // One load before the release and one after it.
        Assert.Equal(2, sound.Loads[TrackA]);
        Assert.True(sound.Music(TrackA).IsPlaying);
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndPlayersArePointedAtTheManagersMixer()
    {
        using var sound = new SoundFixture();
        // The first manager stays the instance, and the newcomer is gone after the next frame.
        var other = sound.Host.Runtime.CreateObject("Another").AddComponent<SoundManager>();
        var speaker = sound.Host.Runtime.CreateObject("Speaker");
        speaker.AddComponent<AudioSource>().OutputGroup = AudioOutputGroups.Music;
        var child = sound.Host.Runtime.CreateObject("Child", speaker.Transform);
        // The child is inactive and uses a group of its own naming. Its group must come through
        // unchanged, while the engine's music group becomes the mixer's path.
        child.SetActive(false);
        child.AddComponent<AudioSource>().OutputGroup = "Voices";
        speaker.AddComponent<AudioMixerResetter>();
        sound.Host.Frame();

        Assert.False(other.IsAlive);
        Assert.Same(sound.Manager, SoundManager.Instance);
        Assert.Equal("Master/BGM", speaker.GetComponent<AudioSource>()!.OutputGroup);
        Assert.Equal("Voices", child.GetComponent<AudioSource>()!.OutputGroup);
    }
}

public sealed class SoundCatalogueTests
{
    [Fact]
    public void EveryCatalogueNameIsASoundTheManagerLoadsByItsAddress()
    {
        using var host = new Torvane.Engine.Hosting.HeadlessHost();
        var manager = host.Runtime.CreateObject("SoundManager").AddComponent<SoundManager>();
        var music = SoundNames.All.Where(n => n.StartsWith("bgm_", StringComparison.Ordinal)).ToList();

        // Effects can be requested all at once, but music has to be played one track after
        // another, because a switch requested during another is dropped.
        host.RunUntilComplete(Task.WhenAll(SoundNames.All.Except(music).Select(manager.PlaySeAsync)));
        foreach (var name in music)
        {
            host.RunUntilComplete(manager.PlayBgmAsync(name, fade: false));
            Assert.True(manager.MusicCopy(name)!.IsPlaying, name);
            Assert.True(manager.MusicCopy(name)!.Loop, name);
            Assert.Equal(AudioOutputGroups.Music, manager.MusicCopy(name)!.OutputGroup);
        }

        // The number of distinct names is fixed here, so adding or removing a sound means changing
        // it.
        Assert.Equal(108, SoundNames.All.Distinct().Count());
        Assert.All(SoundNames.All.Except(music), name => Assert.Equal(AudioOutputGroups.Effects, Assert.Single(manager.EffectCopies(name)).OutputGroup));
        // This relies on the order of SoundNames.All: the march must be its last music name, as
        // the last one played stays current.
        Assert.Equal(SoundNames.BGM_THEME_MARCH, manager.CurrentBgm!.Name);
    }
}
