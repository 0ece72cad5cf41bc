using System.Globalization;
using System.Text;
using Torvane.Common;

namespace Torvane.Desktop.Hosting;

/// <summary>Command-line flags of the desktop host.</summary>
internal sealed record HostOptions(int? Frames, string? ScreenshotPath, string? ApiHost = null, string? AssetHost = null)
{
    public const string HelpFlag = "--help";

    /// <summary>Every flag, with the name of its value and what it does: the usage line and the help are made from it.</summary>
    public static readonly IReadOnlyList<(string Flag, string? Value, string Text)> Flags =
    [
        ("--frames", "N", "run N frames, then exit"),
        ("--screenshot", "FILE.png", "save the last frame as a PNG before exiting"),
        ("--scene", "NAME", "start in the named scene instead of the game's first one"),
        ("--battle", "[MONSTER] [SECTION]", "start a battle at once: the monster (grumvok, lumivex, vesprin, skarnel, trizarn; grumvok unless named) in the section of the world map (1 unless named)"),
        ("--autoplay", null, "a scripted player, on frames of a fixed 1/30 s: with --battle it steers the monster and the run ends with the battle; without, it also taps through the start-up screens and the run ends back home"),
        ("--hub-tour", null, "with --autoplay: once home, the scripted player also taps every footer tab, opens the menu, the notices and a notice's page, goes back with Escape, answers a message box, takes the login bonus, receives a gift box tab, claims a daily quest and buys a season level, then the run ends"),
        ("--monster-tour", null, "with --autoplay: once home, the scripted player opens the monster screen, turns the model with a drag, makes each owned monster the current one in turn, levels one up and goes back home, then the run ends"),
        ("--options-gallery-tour", null, "with --autoplay: once home, the scripted player opens the options from the menu, drags the music slider, opens each document page, redeems a wrong and a right promotion code, cancels the data reset and goes home with Escape, then the run ends"),
        ("--screenshots", "FOLDER", "save the pictures the game asks for (the start-up screens and the battle's moments under --autoplay) into the folder"),
        ("--frame-stats", null, "print frame-time statistics when the run ends (the frame rate is then not capped)"),
        ("--msaa", null, "smooth edges with 4x multisampling (costly on software GL)"),
        ("--window", "WIDTHxHEIGHT", "open the window at that size instead of 1280x720"),
        ("--monster", "NAME", "the monster of the monster viewer scene: grumvok, trizarn, lumivex, skarnel or vesprin"),
        ("--api-host", "HOST", "play against the server at HOST instead of the embedded stand-in server"),
        ("--asset-host", "HOST", "load assets from HOST instead of the embedded stand-in server"),
        (HelpFlag, null, "print this help and exit"),
    ];

    public static string Usage { get; } = "usage: Torvane.Desktop " + string.Join(' ', Flags.Select(static f => f.Value is null ? $"[{f.Flag}]" : $"[{f.Flag} {f.Value}]"));

    /// <summary>What <c>--help</c> prints: the usage, one line per flag, and how to quit.</summary>
    public static string Help
    {
        get
        {
            var text = new StringBuilder().Append(Usage).Append("\n\n");
            var width = Flags.Max(static f => f.Flag.Length + (f.Value is null ? 0 : f.Value.Length + 1)) + 2;
            foreach (var (flag, value, what) in Flags)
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

    /// <summary>With <see cref="Autoplay"/>: a round of the options and the gallery once home, before the run ends.</summary>
    public bool OptionsGalleryTour { get; init; }

    /// <summary>Where the pictures the game asks for are saved; none keeps no pictures.</summary>
    public string? ScreenshotsFolder { get; init; }

    /// <summary>Print frame-time statistics when the run ends (the frame rate is then not capped).</summary>
    public bool FrameStats { get; init; }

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

    /// <summary>Help wins over every other flag, as in most programs: "--frames 3 --help" prints the help.</summary>
    public static bool AsksForHelp(IReadOnlyList<string> args) => args.Any(static arg => arg is HelpFlag or "-h");

    /// <summary>Parses the flags; on failure returns null and a one-line reason.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        int? frames = null;
        string? screenshot = null;
        string? apiHost = null;
        string? assetHost = null;
        string? scene = null;
        var frameStats = false;
        var msaa = false;
        BattleStart? battle = null;
        var autoplay = false;
        var hubTour = false;
        var monsterTour = false;
        var optionsGalleryTour = false;
        string? screenshots = null;
        (int, int)? window = null;
        string? monster = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            switch (flag)
            {
                case "--frames":
                    if (!TryValue(args, ref i, flag, out var count, out error))
                    {
                        return null;
                    }

                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        error = $"--frames needs a positive whole number, got `{count}'";
                        return null;
                    }

                    frames = n;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, flag, out var file, out error))
                    {
                        return null;
                    }

                    if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes a PNG: the file name must end in .png, got `{file}'";
                        return null;
                    }

                    screenshot = Path.GetFullPath(file);
                    break;
                case "--api-host":
                case "--asset-host":
                    if (!TryValue(args, ref i, flag, out var host, out error))
                    {
                        return null;
                    }

                    if (!ServerHostSettings.IsHostName(host))
                    {
                        error = $"{flag} needs a bare host name, got `{host}'";
                        return null;
                    }

                    if (flag == "--api-host")
                    {
                        apiHost = host;
                    }
                    else
                    {
                        assetHost = host;
                    }

                    break;
                case "--scene":
                    if (!TryValue(args, ref i, flag, out var name, out error))
                    {
                        return null;
                    }

                    scene = name;
                    break;
                case "--monster":
                    if (!TryValue(args, ref i, flag, out var named, out error))
                    {
                        return null;
                    }

                    monster = Ingame.Views.MonsterViewerScene.MonsterId(named);
                    if (!Ingame.Views.MonsterTemplates.UnitIds.Contains(monster))
                    {
                        error = $"--monster needs one of grumvok, trizarn, lumivex, skarnel, vesprin, got `{named}'";
                        return null;
                    }

                    break;
                case "--frame-stats":
                    frameStats = true;
                    break;
                case "--battle":
                    if (BattleStart.Parse(args, ref i, out error) is not { } start)
                    {
                        return null;
                    }

                    battle = start;
                    break;
                case "--autoplay":
                    autoplay = true;
                    break;
                case "--hub-tour":
                    hubTour = true;
                    break;
                case "--monster-tour":
                    monsterTour = true;
                    break;
                case "--options-gallery-tour":
                    optionsGalleryTour = true;
                    break;
                case "--screenshots":
                    if (!TryValue(args, ref i, flag, out var folder, out error))
                    {
                        return null;
                    }

                    screenshots = Path.GetFullPath(folder);
                    break;
                case "--msaa":
                    msaa = true;
                    break;
                case "--window":
                    if (!TryValue(args, ref i, flag, out var size, out error))
                    {
                        return null;
                    }

                    var parts = size.Split('x');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                        || width is < 64 or > 16384 || height is < 64 or > 16384)
                    {
                        error = $"--window needs a size such as 1920x1080, got `{size}'";
                        return null;
                    }

                    window = (width, height);
                    break;
                default:
                    error = $"unknown flag `{flag}'";
                    return null;
            }
        }

        if (battle is not null && scene is not null)
        {
            error = "--battle and --scene each choose what to start: give one of them";
            return null;
        }

        return new HostOptions(frames, screenshot, apiHost, assetHost)
        {
            Scene = scene,
            FrameStats = frameStats,
            Msaa = msaa,
            Battle = battle,
            Autoplay = autoplay,
            HubTour = hubTour,
            MonsterTour = monsterTour,
            OptionsGalleryTour = optionsGalleryTour,
            ScreenshotsFolder = screenshots,
            WindowSize = window,
            Monster = monster,
        };
    }

    /// <summary>The optional values of <c>--battle</c>: a monster's name and a section number, in either order.</summary>
    internal sealed record BattleStart(string Monster, int Section)
    {
        public const string DefaultMonster = "grumvok";

        public static BattleStart? Parse(IReadOnlyList<string> args, ref int i, out string? error)
        {
            var monster = DefaultMonster;
            var section = 1;
            error = null;
            for (var taken = 0; taken < 2 && i + 1 < args.Count && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal); taken++)
            {
                var value = args[++i];
                if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                {
                    if (number <= 0)
                    {
                        error = $"--battle needs a section number of 1 or more, got `{value}'";
                        return null;
                    }

                    section = number;
                }
                else if (value.All(static c => char.IsAsciiLetterLower(c) || c == '_'))
                {
                    monster = value;
                }
                else
                {
                    error = $"--battle takes a monster's name and a section number, got `{value}'";
                    return null;
                }
            }

            return new BattleStart(monster, section);
        }
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, string flag, out string value, out string? error)
    {
        // A following flag is not a value: "--screenshot --frames 3" would otherwise write a file named "--frames".
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            value = string.Empty;
            error = $"{flag} needs a value";
            return false;
        }

        value = args[++i];
        error = null;
        return true;
    }
}
