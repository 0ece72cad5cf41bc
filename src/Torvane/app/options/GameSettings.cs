using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common.Json;
using Torvane.Engine.Audio;
using Torvane.Engine.Particles;
using Torvane.Engine.Reactive;
using Torvane.Engine.Scene;
using Torvane.Outgame;

namespace Torvane.Common;

/// <summary>
/// The player's options for the whole run: graphics quality, the push-notification switch and
/// the music and effect volumes. The volumes drive the mixer in decibels, the quality picks the
/// ocean detail and how many particles the effects make; the options are read from the stored preferences at start and written back a
/// quarter of a second after the last change, so a slider dragged on writes once, after it stops.
/// </summary>
public sealed class GameSettings : Component
{
    public const string BgmVolumeParameter = "BgmVolume";
    public const string SeVolumeParameter = "SeVolume";
    public const float DefaultBgm = 0.61f;
    public const float DefaultSe = 0.35f;

    /// <summary>Quiet time after the last change before the options are written.</summary>
    public static readonly TimeSpan SaveDelay = TimeSpan.FromSeconds(0.25);

    /// <summary>The graphics option of a new player, and of a battle started without the options.</summary>
    public const GraphicsType DefaultGraphics = GraphicsType.Low;

    private const string GraphicsTypeKey = "graphicsType";

    // The stored key keeps its historic spelling: records already saved use it.
    private const string PushNotificationKey = "pushNotifiation";
    private const string BgmKey = "bgm";
    private const string SeKey = "se";

    private static readonly PerRuntime<GameSettings> Single = new();

    /// <summary>The mixer's exposed volume parameters and the groups they stand for.</summary>
    private static readonly IReadOnlyDictionary<string, string> Parameters = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        [BgmVolumeParameter] = AudioOutputGroups.Music,
        [SeVolumeParameter] = AudioOutputGroups.Effects,
    };

#pragma warning disable CA1051, SA1401 // The options screen binds to these four by name.
    public readonly ObservableValue<GraphicsType> graphicsType = new(default);
    public readonly ObservableValue<bool> pushNotification = new(default);
    public readonly ObservableValue<float> bgm = new(default);
    public readonly ObservableValue<float> se = new(default);
#pragma warning restore CA1051, SA1401

    private readonly CompositeDisposable subscriptions = [];

    public enum GraphicsType
    {
        Low = 0,
        Middle = 1,
        High = 2,
    }

    public static GameSettings? Instance => Single.Value;

    /// <summary>The mixer whose volume parameters follow the options; the runtime's own unless set before start.</summary>
    public AudioOutputGroups? AudioMixer { get; set; }

    /// <summary>Records written so far.</summary>
    internal int SaveCount { get; private set; }

    /// <summary>The gain of a volume: 20 × log10(volume), and −96 dB for silence, where the logarithm has none.</summary>
    public static float ToDecibel(float volume) => volume == 0f ? -96f : 20f * MathF.Log10(volume);

    /// <summary>The share of their particles the effects make at a graphics option: a software renderer pays for every particle's pixels.</summary>
    public static float ParticleDensityOf(GraphicsType type) => type switch
    {
        GraphicsType.Low => 0.5f,
        GraphicsType.Middle => 0.75f,
        _ => 1f,
    };

    /// <summary>The ocean detail of a graphics option; the option never asks for the high ocean.</summary>
    public static OceanSelector.Quality OceanQuality(GraphicsType type) =>
        type == GraphicsType.Low ? OceanSelector.Quality.Low : OceanSelector.Quality.Middle;

    protected override void Awake() => SingleInstance.Claim(Single, this, keepAcrossLoads: true);

    protected override void Start()
    {
        if (Instance != this)
        {
            return;
        }

        var mixer = AudioMixer ??= AudioSystem.For(Runtime).Groups;
        subscriptions.Add(bgm.Subscribe(v => SetMixer(mixer, BgmVolumeParameter, v)));
        subscriptions.Add(se.Subscribe(v => SetMixer(mixer, SeVolumeParameter, v)));
        subscriptions.Add(pushNotification.Subscribe(static _ => { }));
        subscriptions.Add(graphicsType.Subscribe(static type => OceanSelector.quality = OceanQuality(type)));
        var particles = ParticleDensity.For(Runtime);
        subscriptions.Add(graphicsType.Subscribe(type => particles.Value = ParticleDensityOf(type)));

        graphicsType.Value = DefaultGraphics;
        pushNotification.Value = false;
        bgm.Value = DefaultBgm;
        se.Value = DefaultSe;
        Load();

        // Each value replays itself here, so the options are written once a quarter second after start.
        subscriptions.Add(Observable.Merge(
                graphicsType.Select(static _ => 0),
                pushNotification.Select(static _ => 0),
                bgm.Select(static _ => 0),
                se.Select(static _ => 0))
            .Throttle(SaveDelay, FrameScheduler.For(Runtime))
            .Subscribe(_ => Save()));
    }

    protected override void OnDestroy()
    {
        subscriptions.Dispose();
        Single.Release(this);
    }

    private static void SetMixer(AudioOutputGroups mixer, string parameter, float volume) =>
        mixer.SetDecibels(Parameters[parameter], ToDecibel(volume));

    /// <summary>
    /// Applies the stored record key by key; the first key that is missing or unreadable stops the
    /// reading without a word, keeping what was applied before it. The record is written anew soon after.
    /// </summary>
    private void Load()
    {
        var preferences = Runtime.Preferences;
        if (!preferences.HasKey(OutgameConstants.GameSettingsKey))
        {
            return;
        }

        try
        {
            var record = JsonDictionary.FromJson(preferences.GetString(OutgameConstants.GameSettingsKey));
            graphicsType.Value = ParseGraphicsType(record[GraphicsTypeKey].AsString());
            pushNotification.Value = record[PushNotificationKey].AsBool();
            bgm.Value = record[BgmKey].AsFloat();
            se.Value = record[SeKey].AsFloat();
        }
        catch (InvalidOperationException)
        {
            // Unreadable from here on: the defaults stand for the rest.
        }
    }

    /// <summary>The value of exactly that name; numbers and other spellings are not names.</summary>
    private static GraphicsType ParseGraphicsType(string name)
    {
        foreach (var type in Enum.GetValues<GraphicsType>())
        {
            if (string.Equals(type.ToString(), name, StringComparison.Ordinal))
            {
                return type;
            }
        }

        throw new InvalidOperationException($"`{name}' is no graphics type");
    }

    private void Save()
    {
        var record = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            [GraphicsTypeKey] = graphicsType.Value,
            [PushNotificationKey] = pushNotification.Value,
            [BgmKey] = bgm.Value,
            [SeKey] = se.Value,
        };
        Runtime.Preferences.SetString(OutgameConstants.GameSettingsKey, new JsonDictionary(record).ToJson());
        SaveCount++;
    }
}
