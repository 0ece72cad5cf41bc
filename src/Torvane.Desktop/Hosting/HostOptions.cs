using System.Globalization;
using System.Text;
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Showcases;

namespace Torvane.Desktop.Hosting;

/// <summary>Command-line flags of the desktop host.</summary>
internal sealed record HostOptions(int? Frames = null, string? ScreenshotPath = null, string? ApiHost = null, string? AssetHost = null)
{
    public const string HelpFlag = "--help";

    /// <summary>
    /// Every flag: its name, the name of its value (none for a switch), what it does, and how it
    /// reads itself into the options so far. The parser, the usage line and the help all read it.
    /// </summary>
    public static readonly IReadOnlyList<HostFlag> Flags =
    [
        new("--frames", "N", "run N frames, then exit", static (options, args) =>
        {
            var count = args.Value();
            return int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                ? options with { Frames = n }
                : throw new HostFlagException($"--frames needs a positive whole number, got `{count}'");
        }),
        new("--screenshot", "FILE.png", "save the last frame as a PNG before exiting", static (options, args) =>
        {
            var file = args.Value();
            return file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                ? options with { ScreenshotPath = Path.GetFullPath(file) }
                : throw new HostFlagException($"--screenshot writes a PNG: the file name must end in .png, got `{file}'");
        }),
        new("--scene", "NAME", "start in the named scene instead of the game's first one", static (options, args) => options with { Scene = args.Value() }),
        new("--battle", "[MONSTER] [SECTION]", $"start a battle at once: the monster ({string.Join(", ", PlayerUnitKind.Names)}; {BattleStart.DefaultMonster} unless named) in the section of the world map (1 unless named)", static (options, args) => options with { Battle = BattleStart.Parse(args) }),
        new("--autoplay", null, "a scripted player, on frames of a fixed 1/30 s: with --battle it steers the monster and the run ends with the battle; without, it also taps through the start-up screens and the run ends back home", static (options, _) => options with { Autoplay = true }),
        new("--hub-tour", null, "with --autoplay: once home, the scripted player also taps every footer tab, opens the menu, the notices and a notice's page, goes back with Escape, answers a message box, takes the login bonus, receives a gift box tab, claims a daily quest and buys a season level, then the run ends", static (options, _) => options with { HubTour = true }),
        new("--monster-tour", null, "with --autoplay: once home, the scripted player opens the monster screen, turns the model with a drag, makes each owned monster the current one in turn, levels one up and goes back home, then the run ends", static (options, _) => options with { MonsterTour = true }),
        new("--orb-tour", null, "with --autoplay: once home, the scripted player opens the monster screen, taps an orb slot, equips an orb, opens the fusion page, picks materials, fuses them and goes back home, then the run ends", static (options, _) => options with { OrbTour = true }),
        new("--shop-tour", null, "with --autoplay: once home, the scripted player opens the shop from its tab, scrolls to each section from its bar, draws once and ten times, opens the odds page and meets the gem-shortage dialog, then the run ends", static (options, _) => options with { ShopTour = true }),
        new("--options-gallery-tour", null, "with --autoplay: once home, the scripted player opens the options from the menu, drags the music slider, opens each document page, redeems a wrong and a right promotion code, cancels the data reset and goes home with Escape, then the run ends", static (options, _) => options with { OptionsGalleryTour = true }),
        new("--screenshots", "FOLDER", "save the pictures the game asks for (the start-up screens and the battle's moments under --autoplay) into the folder", static (options, args) => options with { ScreenshotsFolder = Path.GetFullPath(args.Value()) }),
        new("--frame-stats", null, "print frame-time statistics when the run ends (the frame rate is then not capped)", static (options, _) => options with { FrameStats = true }),
        new("--frame-times", "FILE", "with --frame-stats: also write every frame's time, its parts, compile time and allocations to FILE, one tab-separated line a frame", static (options, args) => options with { FrameStats = true, FrameTimesPath = Path.GetFullPath(args.Value()) }),
        new("--msaa", null, "smooth edges with 4x multisampling (costly on software GL)", static (options, _) => options with { Msaa = true }),
        new("--window", "WIDTHxHEIGHT", "open the window at that size instead of 1280x720", static (options, args) => options with { WindowSize = ParseWindowSize(args.Value()) }),
        new("--monster", "NAME", $"the monster of the monster viewer scene: {string.Join(", ", PlayerUnitKind.Names)}", static (options, args) =>
        {
            var named = args.Value();
            var monster = Ingame.Views.MonsterViewerScene.MonsterId(named);
            return UnitKindRegistry.Game.Monsters.Contains(monster)
                ? options with { Monster = monster }
                : throw new HostFlagException($"--monster needs one of {string.Join(", ", PlayerUnitKind.Names)}, got `{named}'");
        }),
        new("--api-host", "HOST", "play against the server at HOST instead of the embedded stand-in server", static (options, args) => options with { ApiHost = HostName(args) }),
        new("--asset-host", "HOST", "load assets from HOST instead of the embedded stand-in server", static (options, args) => options with { AssetHost = HostName(args) }),

        // Never read: help wins over every other flag before the parser runs.
        new(HelpFlag, null, "print this help and exit", static (options, _) => options),
    ];

    public static string Usage { get; } = "usage: Torvane.Desktop " + string.Join(' ', Flags.Select(static f => f.Value is null ? $"[{f.Name}]" : $"[{f.Name} {f.Value}]"));

    /// <summary>What <c>--help</c> prints: the usage, one line per flag, and how to quit.</summary>
    public static string Help
    {
        get
        {
            var text = new StringBuilder().Append(Usage).Append("\n\n");
            var width = Flags.Max(static f => f.Name.Length + (f.Value is null ? 0 : f.Value.Length + 1)) + 2;
            foreach (var (flag, value, what, _) in Flags)
            {
                text.Append("  ").Append((value is null ? flag : flag + " " + value).PadRight(width)).Append(what).Append('\n');
            }

            return text
                .Append("\nQuit by closing the window, or with Ctrl+C in the terminal.\n")
                .Append("Saved data and the log \"torvane.log\" are kept in $TORVANE_DATA_DIR when set, else in $XDG_DATA_HOME/torvane or ~/.local/share/torvane.")
                .ToString();
        }
    }

    /// <summary>The scene to start in; null starts the game's first scene.</summary>
    public string? Scene { get; init; }

    /// <summary>A battle to start at once, instead of a scene.</summary>
    public BattleStart? Battle { get; init; }

    /// <summary>A scripted player plays the battle on fixed frame steps, and the run ends with it.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: a round of the hub once home, before the run ends.</summary>
    public bool HubTour { get; init; }

    /// <summary>With <see cref="Autoplay"/>: a round of the monster screen once home, before the run ends.</summary>
    public bool MonsterTour { get; init; }

    /// <summary>With <see cref="Autoplay"/>: a round of the orb pages once home, before the run ends.</summary>
    public bool OrbTour { get; init; }

    /// <summary>With <see cref="Autoplay"/>: a round of the shop once home, before the run ends.</summary>
    public bool ShopTour { get; init; }

    /// <summary>With <see cref="Autoplay"/>: a round of the options and the gallery once home, before the run ends.</summary>
    public bool OptionsGalleryTour { get; init; }

    /// <summary>Where the pictures the game asks for are saved; none keeps no pictures.</summary>
    public string? ScreenshotsFolder { get; init; }

    /// <summary>Print frame-time statistics when the run ends (the frame rate is then not capped).</summary>
    public bool FrameStats { get; init; }

    /// <summary>Where every frame's times are written as tab-separated lines; none keeps only the report.</summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>Draw with 4x multisampling. Off by default: on software GL it costs more than the game's own frame.</summary>
    public bool Msaa { get; init; }

    /// <summary>The unit id of the monster that the monster viewer shows; null for its default.</summary>
    public string? Monster { get; init; }

    /// <summary>The window's size at start; null for the default.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Naming a server host means playing against that server instead of the embedded one.</summary>
    public bool UseEmbeddedServer => ApiHost is null && AssetHost is null;

    /// <summary>The host flags as the server settings read them.</summary>
    public IReadOnlyList<string> HostArguments =>
        [.. ApiHost is null ? [] : new[] { "--api-host", ApiHost }, .. AssetHost is null ? [] : new[] { "--asset-host", AssetHost }];

    /// <summary>What the check and viewer scenes are asked: the environment's settings, with the command line's monster over its own.</summary>
    public ShowcaseOptions ForShowcases(Func<string, string?> environment)
    {
        var asked = ShowcaseOptions.FromEnvironment(environment);
        return Monster is null ? asked : asked with { Monster = Monster };
    }

    /// <summary>Help wins over every other flag, as in most programs: "--frames 3 --help" prints the help.</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args) => args.Any(static arg => arg is HelpFlag or "-h");

    /// <summary>Parses the flags; on failure returns null and a one-line reason.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        var cursor = new HostFlagCursor(args);
        try
        {
            for (; cursor.Index < args.Count; cursor.Index++)
            {
                var flag = Flags.FirstOrDefault(f => f.Name == cursor.Flag) ?? throw new HostFlagException($"unknown flag `{cursor.Flag}'");
                options = flag.Read(options, cursor);
            }
        }
        catch (HostFlagException fault)
        {
            error = fault.Message;
            return null;
        }

        if (options.Battle is not null && options.Scene is not null)
        {
            error = "--battle and --scene each choose what to start: give one of them";
            return null;
        }

        error = null;
        return options;
    }

    private static string HostName(HostFlagCursor args)
    {
        var flag = args.Flag;
        var host = args.Value();
        return ServerHostSettings.IsHostName(host) ? host : throw new HostFlagException($"{flag} needs a bare host name, got `{host}'");
    }

    private static (int Width, int Height) ParseWindowSize(string size)
    {
        var parts = size.Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 64 and <= 16384 && height is >= 64 and <= 16384
            ? (width, height)
            : throw new HostFlagException($"--window needs a size such as 1920x1080, got `{size}'");
    }

    /// <summary>The optional values of <c>--battle</c>: a monster's name and a section number, in either order.</summary>
    internal sealed record BattleStart(string Monster, int Section)
    {
        public const string DefaultMonster = "grumvok";

        /// <summary>Takes up to two values after the flag, stopping at the next flag.</summary>
        public static BattleStart Parse(HostFlagCursor args)
        {
            var monster = DefaultMonster;
            var section = 1;
            for (var taken = 0; taken < 2 && args.Next is { Length: > 0 } value && !value.StartsWith("--", StringComparison.Ordinal); taken++)
            {
                args.Index++;
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                {
                    section = number > 0 ? number : throw new HostFlagException($"--battle needs a section number of 1 or more, got `{value}'");
                }
                else if (value.All(static c => char.IsAsciiLetterLower(c) || c == '_'))
                {
                    monster = value;
                }
                else
                {
                    throw new HostFlagException($"--battle takes a monster's name and a section number, got `{value}'");
                }
            }

            return new BattleStart(monster, section);
        }
    }
}
