/*
 * Checks how GameSettings loads, applies and saves the player's options. Start creates the
 * component and runs one frame, in which the stored record is read or the defaults are taken.
 * After that, a change to an option acts on the mixer, the ocean quality or the particle density,
 * and a write to the preferences follows a quarter second after the last change. The tests use
 * fixed frame steps to count up to that moment, and Values gathers the four options for
 * comparison.
 */
using Torvane.Common;
using Torvane.Engine.Audio;
using Torvane.Engine.Hosting;
using Torvane.Engine.Particles;
using Torvane.Engine.Storage;
using Torvane.Outgame;

namespace Torvane.Tests.App;

public sealed class GameSettingsTests
{
    /// <summary>
    /// The exact text of a default record, compared character by character. The key names, their
    /// spelling and their order are part of the stored format, so altering one would break reading
    /// of records already saved.
    /// </summary>
    private const string Defaults = """{"graphicsType":"Low","pushNotifiation":false,"bgm":0.61,"se":0.35}""";

    /// <summary>
    /// The decibel value is 20 times the base 10 logarithm of the volume: 0.5 gives -6.0206 and 0.1
    /// gives -20. Zero has no finite logarithm, so it maps to the floor of -96.
    /// </summary>
    [Theory]
    [InlineData(0f, -96f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    public void VolumesBecomeDecibelsOnTheMixer(float volume, float decibels)
    {
        Assert.Equal(decibels, GameSettings.ToDecibel(volume), 3);

        using var host = new HeadlessHost();
        var settings = Start(host);
        // No frame runs between these changes and the mixer checks, so a new volume has to reach
        // its output group at once.
        settings.bgm.Value = volume;
        settings.se.Value = volume;

        var mixer = AudioSystem.For(host.Runtime).Groups;
        Assert.Equal(decibels, mixer.GetDecibels(AudioOutputGroups.Music), 3);
        Assert.Equal(decibels, mixer.GetDecibels(AudioOutputGroups.Effects), 3);
    }

    /// <summary>
    /// With a step of 0.0625 s, four frames after Start make 0.25 s. After three the key must still
    /// be absent, and the fourth writes it.
    /// </summary>
    [Fact]
    public void WithoutAStoredRecordTheDefaultsAreWrittenAQuarterSecondAfterStart()
    {
        using var host = new HeadlessHost(step: 0.0625f);
        var settings = Start(host);
        Assert.Equal((GameSettings.GraphicsType.Low, false, 0.61f, 0.35f), Values(settings));
        // The default volume reaches the mixer during start, without anybody changing the option.
        Assert.Equal(GameSettings.ToDecibel(0.61f), AudioSystem.For(host.Runtime).Groups.GetDecibels(AudioOutputGroups.Music), 4);
        host.Frames(3);
        Assert.False(host.Runtime.Preferences.HasKey(OutgameConstants.GameSettingsKey));

        host.Frame();

        Assert.Equal(Defaults, host.Runtime.Preferences.GetString(OutgameConstants.GameSettingsKey));
        Assert.Equal(1, settings.SaveCount);
    }

    /// <summary>
    /// Reading goes key by key and stops at the first one missing or invalid; values read before it
    /// stay and the rest are defaults. In the third record "yes" is no boolean, so High is kept but
    /// the valid bgm of 0.2 is dropped in favour of 0.61. The fifth shows that a number in quotes
    /// is not accepted as a graphics type.
    /// </summary>
    [Theory]
    [InlineData("""{"graphicsType":"Middle","pushNotifiation":true}""", GameSettings.GraphicsType.Middle, true, 0.61f, 0.35f)]
    [InlineData("""{"graphicsType":"High","pushNotifiation":false,"bgm":0.2,"se":1}""", GameSettings.GraphicsType.High, false, 0.2f, 1f)]
    [InlineData("""{"graphicsType":"High","pushNotifiation":"yes","bgm":0.2}""", GameSettings.GraphicsType.High, false, 0.61f, 0.35f)]
    [InlineData("""{"graphicsType":"Ultra","pushNotifiation":true,"bgm":0.2,"se":0.9}""", GameSettings.GraphicsType.Low, false, 0.61f, 0.35f)]
    [InlineData("""{"graphicsType":"2","pushNotifiation":true}""", GameSettings.GraphicsType.Low, false, 0.61f, 0.35f)]
    [InlineData("not json at all", GameSettings.GraphicsType.Low, false, 0.61f, 0.35f)]
    public void AStoredRecordIsReadUntilItsFirstBadKeyAndThenWrittenAnewInFull(string stored, GameSettings.GraphicsType type, bool push, float bgm, float se)
    {
        var preferences = new Preferences();
        preferences.SetString(OutgameConstants.GameSettingsKey, stored);
        using var host = new HeadlessHost(step: 0.0625f, preferences: preferences);

        var settings = Start(host);
        // Four frames of 0.0625 s reach the delayed write, which also happens when a record was
        // found.
        host.Frames(4);

        Assert.Equal((type, push, bgm, se), Values(settings));
        var written = Torvane.Common.Json.JsonDictionary.FromJson(preferences.GetString(OutgameConstants.GameSettingsKey));
        // Whatever was missing or broken in the stored text, the new record holds all four keys in
        // their fixed order.
        Assert.Equal(["graphicsType", "pushNotifiation", "bgm", "se"], written.Keys);
    }

    /// <summary>
    /// Every change restarts the quarter second wait, so a slider being dragged causes one write
    /// and not one per step.
    /// </summary>
    [Fact]
    public void FiveChangesATenthOfASecondApartWriteOnceAQuarterSecondAfterTheLast()
    {
        using var host = new HeadlessHost(step: 0.05f);
        var settings = Start(host);
        // Six frames of 0.05 s let the write that follows start go by, so the count begins at 1.
        host.Frames(6);
        Assert.Equal(1, settings.SaveCount);

        for (var i = 1; i <= 5; i++)
        {
            settings.bgm.Value = i / 10f;
            host.Frames(2);
        }

        Assert.Equal(1, settings.SaveCount);
        // Two frames have already passed since the last change. These two make 0.2 s, still too
        // early, and the next one reaches 0.25 s and writes.
        host.Frames(2);
        Assert.Equal(1, settings.SaveCount);
        host.Frame();

        Assert.Equal(2, settings.SaveCount);
        Assert.Contains("\"bgm\":0.5", host.Runtime.Preferences.GetString(OutgameConstants.GameSettingsKey), StringComparison.Ordinal);
        // Without a further change no further write may follow.
        host.Frames(10);
        Assert.Equal(2, settings.SaveCount);
    }

    /// <summary>
    /// Two hosts run one after the other on the same folder, so the values can pass between them
    /// only through the stored file.
    /// </summary>
    [Fact]
    public void TheOptionsOutliveARestart()
    {
        var folder = Directory.CreateTempSubdirectory("torvane-options-");
        try
        {
            // The first host is disposed before the second opens the folder. Its ten frames leave
            // time for the delayed write.
            using (var first = new HeadlessHost(preferences: Preferences.InFolder(folder.FullName)))
            {
                var settings = Start(first);
                settings.bgm.Value = 0.3f;
                settings.graphicsType.Value = GameSettings.GraphicsType.High;
                first.Frames(10);
            }

            using var second = new HeadlessHost(preferences: Preferences.InFolder(folder.FullName));
            Assert.Equal((GameSettings.GraphicsType.High, false, 0.3f, 0.35f), Values(Start(second)));
        }
        finally
        {
            // The folder is removed even when an assertion fails.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The graphics option and the ocean quality are not matched by name: High and Middle both
    /// choose the middle ocean and differ only in particle density, 1 against 0.75.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.GraphicsType.High, OceanSelector.Quality.Middle, 1f)]
    [InlineData(GameSettings.GraphicsType.Middle, OceanSelector.Quality.Middle, 0.75f)]
    [InlineData(GameSettings.GraphicsType.Low, OceanSelector.Quality.Low, 0.5f)]
    public void TheGraphicsOptionPicksTheOceanOfScenesThatStartAfterItAndTheParticles(GameSettings.GraphicsType type, OceanSelector.Quality quality, float particles)
    {
        using var host = new HeadlessHost();
        // The quality is a static value shared by the whole process. It has to be back at High
        // here for each row, although the row before may have lowered it.
        Assert.Equal(OceanSelector.Quality.High, OceanSelector.quality);
        var settings = Start(host);

        // The option is set before the ocean exists, because the ocean is expected to choose its
        // variant when it starts.
        settings.graphicsType.Value = type;
        var ocean = host.Runtime.CreateObject("Ocean").AddComponent<OceanSelector>();
        ocean.High = host.Runtime.CreateObject("High");
        ocean.Middle = host.Runtime.CreateObject("Middle");
        ocean.Low = host.Runtime.CreateObject("Low");
        host.Frame();

        Assert.Equal(quality, OceanSelector.quality);
        // Exactly one of the three variants may remain active, the one that matches the quality.
        Assert.Equal(
            (quality == OceanSelector.Quality.High, quality == OceanSelector.Quality.Middle, quality == OceanSelector.Quality.Low),
            (ocean.High.ActiveSelf, ocean.Middle.ActiveSelf, ocean.Low.ActiveSelf));
        Assert.Equal(particles, ParticleDensity.For(host.Runtime).Value);
    }

    /// <summary>
    /// The first component stays the shared Instance; a later one is gone after its first frame and
    /// must not take over that reference.
    /// </summary>
    [Fact]
    public void ASecondCopyRemovesItself()
    {
        using var host = new HeadlessHost();
        var first = Start(host);
        var second = host.Runtime.CreateObject("Another").AddComponent<GameSettings>();
        host.Frame();

        Assert.Same(first, GameSettings.Instance);
        Assert.False(second.IsAlive);
    }

    /// <summary>
    /// Creates the component and runs the frame in which it starts. That frame comes before the
    /// waiting time counted by the tests, so changing it here would shift their frame counts.
    /// </summary>
    private static GameSettings Start(HeadlessHost host)
    {
        var settings = host.Runtime.CreateObject("GameSettings").AddComponent<GameSettings>();
        host.Frame();
        return settings;
    }

    /// <summary>
    /// The order of the tuple is the one used in the expected values: graphics type, push, music
    /// volume, effects volume.
    /// </summary>
    private static (GameSettings.GraphicsType, bool, float, float) Values(GameSettings settings) =>
        (settings.graphicsType.Value, settings.pushNotification.Value, settings.bgm.Value, settings.se.Value);
}
