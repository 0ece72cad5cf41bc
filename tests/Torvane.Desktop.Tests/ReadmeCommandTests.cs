/*
 * Holds the README to what the host really accepts. HostAnswers runs the host twice, once for its
 * help and once with an unknown scene, and keeps the parsed flags and scenes for the test class
 * that shares it. The tests then check the README's fenced commands against that table and its
 * flag list against the help text. Two theories feed the checker commands with a known outcome, so
 * that a checker which misses faults or invents them fails too.
 */
using Torvane.Server.Hosting;

namespace Torvane.Desktop.Tests;

/// <summary>The host's own answers, asked once: its help, and the scenes it lists for a name it does not have.</summary>
public sealed class HostAnswers : IAsyncLifetime
{
    private readonly TempFolder folder = new("torvane-readme-");

    /// <summary>
    /// Empty until InitializeAsync fills it; xUnit awaits that before it runs a test of the class.
    /// </summary>
    internal HostTable Table { get; private set; } = new(new Dictionary<string, string?>(), new HashSet<string>());

    internal IReadOnlyList<(string Name, string? Value, string What)> HelpFlags { get; private set; } = [];

    public async Task InitializeAsync()
    {
        var help = await DesktopProcess.RunAsync(["--help"], Path.Combine(folder, "help"), needsDisplay: false);
        Assert.True(help.ExitCode == 0, help.ToString());
        HelpFlags = ReadmeCommands.HelpFlags(help.Output);

        // A scene that nobody registers: the host names every scene it has, before it opens a window.
        var scenes = await DesktopProcess.RunAsync(["--scene", "?"], Path.Combine(folder, "scenes"), needsDisplay: false);
        // Both streams are searched, so the list is found whichever one the host writes it to.
        var listed = ReadmeCommands.ListedScenes(scenes.Output + scenes.Errors);
        // ListedScenes answers an empty set when the wording does not match. Stopping here keeps
        // that from showing up later as a README full of missing scenes.
        Assert.True(listed.Count > 0, scenes.ToString());

        // ToDictionary throws on a repeated key, so a flag that the help prints twice fails the
        // set-up.
        Table = new HostTable(HelpFlags.ToDictionary(static f => f.Name, static f => f.Value, StringComparer.Ordinal), listed);
    }

    public Task DisposeAsync()
    {
        folder.Dispose();
        return Task.CompletedTask;
    }
}

/// <summary>
/// The README's commands name only what exists, and its flag list is what --help prints: a
/// newcomer pastes them on a fresh clone, and a renamed flag, scene or script would fail there.
/// </summary>
public sealed class ReadmeCommandTests(HostAnswers host) : IClassFixture<HostAnswers>
{
    private const string FlagsStart = "<!-- What --help prints, one flag a line; a test compares the two. -->";
    private const string FlagsEnd = "<!-- End of what --help prints. -->";

    private static string Readme => File.ReadAllText(Path.Combine(Repository.Root, "README.md"));

    /// <summary>
    /// Each read makes a new checker. A checker remembers the folders that `-o' options name, so a
    /// test that wants this memory across commands must hold on to one instance.
    /// </summary>
    private ReadmeCommands Checker => new(Repository.Root, host.Table, IsServerFlag);

    [Fact]
    public void EveryFencedCommandNamesFlagsScenesScriptsProjectsAndPathsThatExist()
    {
        var commands = ReadmeCommands.FencedCommands(Readme);
        // One checker takes the commands in README order: after a `dotnet publish -o DIR', a later
        // command may run a program under DIR that is not in the repository.
        var checker = Checker;

        var problems = commands.SelectMany(checker.Check).ToList();

        // Guards against an empty pass: if the fences were no longer recognised, there would be no
        // commands and so no problems.
        Assert.True(commands.Count > 10, $"only {commands.Count} commands found in the README's fenced blocks");
        Assert.True(problems.Count == 0, "README commands that name what does not exist:\n" + string.Join('\n', problems));
    }

    [Fact]
    public void TheFlagListIsWhatHelpPrints()
    {
        var readme = Readme;
        var start = readme.IndexOf(FlagsStart, StringComparison.Ordinal);
        var end = readme.IndexOf(FlagsEnd, StringComparison.Ordinal);
        Assert.True(start >= 0 && end > start, $"the README's flag list is not between `{FlagsStart}' and `{FlagsEnd}'");
        var listed = readme[(start + FlagsStart.Length)..end].Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

        // Builds the README's form of each flag: name `--frames', value `N' and text `stop early'
        // give "- `--frames N`: stop early.", and a switch has its name alone between the
        // backticks.
        var printed = host.HelpFlags.Select(static f => $"- `{(f.Value is null ? f.Name : f.Name + " " + f.Value)}`: {f.What}.").ToArray();

        var first = Enumerable.Range(0, Math.Max(printed.Length, listed.Length))
            .FirstOrDefault(i => i >= printed.Length || i >= listed.Length || printed[i] != listed[i], -1);
        Assert.True(
            first < 0,
            $"The README's flag list differs from --help at its line {first + 1}: the README has `{listed.ElementAtOrDefault(first)}', --help `{printed.ElementAtOrDefault(first)}'. "
            + "The list as --help has it:\n" + string.Join('\n', printed));
    }

    /// <summary>
    /// Each command has a single fault, paired with a part of the message it must give. In the
    /// `shots' case, `--battle' takes up to two values, so `grumvok' and `2' are used up and the
    /// third word is left over.
    /// </summary>
    public static TheoryData<string, string> BrokenCommands => new()
    {
        { "dotnet run --project src/Torvane.Desktop -- --frame 60", "no flag `--frame' in the host's table" },
        { "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Torvane.Desktop -- --scene \"UI Chek\" --frames 3", "no scene `UI Chek'" },
        { "dotnet run --project src/Torvane.Desktop -- --frames", "`--frames' without its N" },
        { "dotnet run --project src/Torvane.Desktop -- --battle grumvok 2 shots", "`shots' is no flag of the host" },
        { "bash benchmarks/no-such-frame-stats.sh 600", "no script `benchmarks/no-such-frame-stats.sh'" },
        { "dotnet run --project tools/Torvane.NoSuchTool", "no project `tools/Torvane.NoSuchTool'" },
        { "dotnet test tests/Torvane.NoSuch.Tests", "no project `tests/Torvane.NoSuch.Tests'" },
        { "dotnet run --project src/Torvane.Server -- --ports 5080", "no flag `--ports' of the stand-in server" },
        { "dotnet run --project tools/Torvane.Layouts -- content/layouts/no_such_area.json", "no path `content/layouts/no_such_area.json'" },
        { "out/nowhere/Torvane.Desktop", "no program `out/nowhere/Torvane.Desktop'" },
    };

    [Theory]
    [MemberData(nameof(BrokenCommands))]
    public void ABrokenCommandIsNamedWithWhatIsMissing(string command, string missing)
    {
        // Single also checks that one fault gives one message: the `60' after the unknown
        // `--frame' must not be reported as well.
        var problem = Assert.Single(Checker.Check(command));

        Assert.StartsWith($"`{command}': ", problem, StringComparison.Ordinal);
        Assert.Contains(missing, problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// These cover words that must not be mistaken for faults: assignments before the program, a
    /// quoted argument of xvfb-run, a `$(...)' holding a space, paths outside the repository and
    /// the SDK's own `-c Release'.
    /// </summary>
    [Theory]
    [InlineData("TORVANE_VIEWER_STOP=ranged xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Torvane.Desktop -- --scene MonsterViewer --monster trizarn --frames 1500 --screenshot /tmp/trizarn.png")]
    [InlineData("TORVANE_SERVER_MAINTENANCE=1 TORVANE_DATA_DIR=$(mktemp -d) dotnet run --project src/Torvane.Desktop -- --battle --autoplay")]
    [InlineData("dotnet run --project src/Torvane.Server -- --port 5080 --maintenance --minimum-build 2 --database /tmp/x.db")]
    [InlineData("dotnet run -c Release --project benchmarks/Torvane.Benchmarks -- --filter '*WorstWave*'")]
    public void AWholeCommandPasses(string command) => Assert.Empty(Checker.Check(command));

    /// <summary>
    /// The stand-in server keeps its flags in a switch, not a table: a flag is known when the
    /// parser gets past it to the words after it, which no flag takes in this order.
    /// </summary>
    private static bool IsServerFlag(string flag)
    {
        // The parser is expected to refuse the probe words at the latest, so what counts is which
        // word it complains about. Only the exact message naming this flag means unknown; another
        // exception means that the parser got past it. The text must therefore match the parser's
        // wording, or unknown flags would pass as known; the `--ports' case above would then fail.
        try
        {
            ServerCommandLine.Parse([flag, "readme-probe", "--readme-probe"]);
            return true;
        }
        catch (Exception refused)
        {
            return refused.Message != $"unknown flag `{flag}'";
        }
    }
}
