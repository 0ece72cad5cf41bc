using System.Globalization;
using System.Runtime.CompilerServices;
using Torvane.Engine;

namespace Torvane.Showcases;

/// <summary>
/// What the host asks of the check and viewer scenes: its command line and the environment
/// settings the viewers have always read, taken once at start and handed to the runtime, so that
/// a scene reads a typed value instead of the process's environment.
/// </summary>
public sealed record ShowcaseOptions
{
    public const string MonsterVariable = "TORVANE_VIEWER_MONSTER";
    public const string AreaVariable = "TORVANE_VIEWER_AREA";
    public const string CameraVariable = "TORVANE_VIEWER_CAMERA";
    public const string AutopilotVariable = "TORVANE_VIEWER_AUTOPILOT";
    public const string KeysVariable = "TORVANE_VIEWER_KEYS";
    public const string StopVariable = "TORVANE_VIEWER_STOP";
    public const string BossVariable = "TORVANE_VIEWER_BOSS";
    public const string HudModeVariable = "TORVANE_HUD_CHECK";
    public const string ModelYawVariable = "TORVANE_MODEL_CHECK_YAW";
    public const string DialogStopVariable = "TORVANE_DIALOG_CHECK";
    public const string DialogLanguageVariable = "TORVANE_DIALOG_LANGUAGE";

    /// <summary>Nothing asked: every scene shows its default.</summary>
    public static readonly ShowcaseOptions None = new();

    private static readonly ConditionalWeakTable<GameRuntime, ShowcaseOptions> Given = new();

    /// <summary>The monster of the monster and boss viewers: a name such as "trizarn" or a unit id.</summary>
    public string? Monster { get; init; }

    /// <summary>The layout address of the area and monster viewers.</summary>
    public string? Area { get; init; }

    /// <summary>The viewers' camera: "battle", or "city" for the area viewer's view from high above.</summary>
    public string? Camera { get; init; }

    /// <summary>The area viewer's breaker drives itself through the blocks.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The monster viewer's monster is steered with the keyboard instead of its script.</summary>
    public bool Keys { get; init; }

    /// <summary>The viewer's moment that ends the run, so that a screenshot shows it.</summary>
    public string? Stop { get; init; }

    /// <summary>The boss viewer's fortress: aegisor1, aegisor2, aegisor3 or a unit id.</summary>
    public string? Boss { get; init; }

    /// <summary>What the heads-up display check shows, in lower case.</summary>
    public string? HudMode { get; init; }

    /// <summary>Degrees the model check turns every model by, instead of its three-quarter view.</summary>
    public float? ModelYaw { get; init; }

    /// <summary>The one stop of the dialog check's tour to play alone.</summary>
    public string? DialogStop { get; init; }

    /// <summary>The language the dialog check shows its texts in.</summary>
    public string? DialogLanguage { get; init; }

    /// <summary>The settings from the environment, read once; an empty setting counts as none.</summary>
    public static ShowcaseOptions FromEnvironment(Func<string, string?> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        string? Text(string variable) => read(variable) is { Length: > 0 } value ? value : null;
        return new ShowcaseOptions
        {
            Monster = Text(MonsterVariable),
            Area = Text(AreaVariable),
            Camera = Text(CameraVariable),
            Autopilot = read(AutopilotVariable) == "1",
            Keys = read(KeysVariable) == "1",
            Stop = Text(StopVariable),
            Boss = Text(BossVariable),
            HudMode = Text(HudModeVariable)?.ToLowerInvariant(),
            ModelYaw = float.TryParse(read(ModelYawVariable), CultureInfo.InvariantCulture, out var yaw) ? yaw : null,
            DialogStop = Text(DialogStopVariable),
            DialogLanguage = Text(DialogLanguageVariable),
        };
    }

    /// <summary>Hands the options to the scenes of one running game.</summary>
    public static void Give(GameRuntime runtime, ShowcaseOptions options)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(options);
        Given.AddOrUpdate(runtime, options);
    }

    /// <summary>The options given to this running game, or <see cref="None"/>.</summary>
    public static ShowcaseOptions Of(GameRuntime runtime) => Given.TryGetValue(runtime, out var options) ? options : None;
}
