using System.Text;
using System.Text.RegularExpressions;

namespace Torvane.Desktop.Tests;

/// <summary>What the host says it takes: its flags as <c>--help</c> prints them, and its scenes as an unknown one lists them.</summary>
/// <param name="Flags">Each flag with the name of its value, or null for a switch ("--battle" has "[MONSTER] [SECTION]").</param>
internal sealed record HostTable(IReadOnlyDictionary<string, string?> Flags, IReadOnlySet<string> Scenes);

/// <summary>
/// Reads the commands of a markdown file's fenced blocks and names what each one asks for that
/// does not exist: a flag of the host or the stand-in server, a scene, a script, a project or a
/// path of the repository. It reads the command line as a shell would split it; it runs nothing.
/// </summary>
internal sealed partial class ReadmeCommands(string repositoryRoot, HostTable host, Func<string, bool> isServerFlag)
{
    private const string HostProject = "src/Torvane.Desktop";
    private const string ServerProject = "src/Torvane.Server";

    /// <summary>The repository's top folders: a word that starts with one names a file that must be there.</summary>
    private static readonly string[] RepositoryFolders = ["src/", "tests/", "tools/", "benchmarks/", "content/", ".ci/"];

    /// <summary>Folders that an earlier command wrote (`dotnet publish -o DIR`); what lies under them comes from that command.</summary>
    private readonly List<string> made = [];

    /// <summary>One command a line; a line ending in a backslash goes on in the next, as in a shell.</summary>
    public static IReadOnlyList<string> FencedCommands(string markdown)
    {
        var commands = new List<string>();
        var inFence = false;
        var pending = new StringBuilder();
        foreach (var raw in markdown.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.TrimStart().StartsWith("```", StringComparison.Ordinal))
            {
                inFence = !inFence;
                continue;
            }

            if (!inFence || line.Trim().Length == 0 || line.TrimStart().StartsWith('#'))
            {
                continue;
            }

            if (line.EndsWith('\\'))
            {
                pending.Append(line[..^1]).Append(' ');
                continue;
            }

            commands.Add((pending + line).Trim());
            pending.Clear();
        }

        return commands;
    }

    /// <summary>The host's flags from its help: "  --name VALUE   what it does", the value left out for a switch.</summary>
    public static IReadOnlyList<(string Name, string? Value, string What)> HelpFlags(string help) =>
        [.. help.Split('\n').Select(static line => HelpLine().Match(line.TrimEnd('\r')))
            .Where(static match => match.Success)
            .Select(static match => (match.Groups[1].Value, match.Groups[2].Success ? match.Groups[2].Value : null, match.Groups[3].Value))];

    /// <summary>The scenes that the host names when asked for one it does not have.</summary>
    public static IReadOnlySet<string> ListedScenes(string output)
    {
        var match = SceneList().Match(output);
        return match.Success ? match.Groups[1].Value.Split(", ").ToHashSet(StringComparer.Ordinal) : new HashSet<string>();
    }

    /// <summary>What the command names that does not exist, each as "`command': what"; none when all of it is there.</summary>
    public IReadOnlyList<string> Check(string command)
    {
        var problems = new List<string>();
        void Missing(string what) => problems.Add($"`{command}': {what}");

        var words = new Queue<string>(Words(command));
        // The environment of the command, and the wrappers that run it.
        while (words.TryPeek(out var word) && (EnvironmentAssignment().IsMatch(word) || word == "sudo"))
        {
            words.Dequeue();
        }

        if (words.TryPeek(out var wrapper) && wrapper == "xvfb-run")
        {
            words.Dequeue();
            while (words.TryPeek(out var option) && option.StartsWith('-'))
            {
                words.Dequeue();
                if (option == "-s")
                {
                    words.TryDequeue(out _);
                }
            }
        }

        if (!words.TryDequeue(out var program))
        {
            Missing("no program to run");
            return problems;
        }

        var rest = words.ToList();
        switch (program)
        {
            case "dotnet":
                CheckDotnet(rest, Missing);
                break;
            case "bash":
                if (rest.Count == 0 || !File.Exists(InRepository(rest[0])))
                {
                    Missing($"no script `{rest.FirstOrDefault()}'");
                }

                CheckPaths(rest.Skip(1), Missing);
                break;
            default:
                if (program.Contains('/') && !File.Exists(InRepository(program)) && !made.Any(folder => program.StartsWith(folder + "/", StringComparison.Ordinal)))
                {
                    Missing($"no program `{program}' (nor a command before it that makes it)");
                }

                CheckPaths(rest, Missing);
                break;
        }

        return problems;
    }

    private void CheckDotnet(List<string> words, Action<string> missing)
    {
        if (words.Count == 0)
        {
            missing("dotnet without a command");
            return;
        }

        var verb = words[0];
        var split = words.IndexOf("--");
        var own = split < 0 ? words.Skip(1).ToList() : words.Skip(1).Take(split - 1).ToList();
        var passed = split < 0 ? [] : words.Skip(split + 1).ToList();
        string? project = null;
        for (var i = 0; i < own.Count; i++)
        {
            var word = own[i];
            if (word is "--project" && i + 1 < own.Count)
            {
                project = own[++i];
            }
            else if (word is "-o" or "--output" && i + 1 < own.Count)
            {
                made.Add(own[++i].TrimEnd('/'));
            }
            else if (word.StartsWith('-'))
            {
                // The SDK's own options and their values (-c Release, -r linux-x64, --filter X).
                if (i + 1 < own.Count && !own[i + 1].StartsWith('-') && word is not "--no-build" and not "--no-restore")
                {
                    i++;
                }
            }
            else if (verb is "test" or "build" or "publish" && project is null)
            {
                project = word;
            }
        }

        if (project is not null && !IsProject(project))
        {
            missing($"no project `{project}'");
            return;
        }

        if (verb != "run")
        {
            return;
        }

        if (project is null)
        {
            missing("dotnet run without --project");
            return;
        }

        switch (project.TrimEnd('/'))
        {
            case HostProject:
                CheckHostArguments(passed, missing);
                break;
            case ServerProject:
                CheckServerArguments(passed, missing);
                break;
            default:
                // The tools and benchmarks keep no table of their flags: only the paths they are given are checked.
                CheckPaths(passed, missing);
                break;
        }
    }

    private void CheckHostArguments(List<string> words, Action<string> missing)
    {
        for (var i = 0; i < words.Count; i++)
        {
            var word = words[i];
            if (word == "-h")
            {
                continue;
            }

            if (!host.Flags.TryGetValue(word, out var value))
            {
                if (!word.StartsWith('-'))
                {
                    missing($"`{word}' is no flag of the host, nor the value of one");
                    continue;
                }

                missing($"no flag `{word}' in the host's table (--help)");
                // Its value, if it has one, is not a second fault.
                if (i + 1 < words.Count && !words[i + 1].StartsWith('-'))
                {
                    i++;
                }

                continue;
            }

            if (value is null)
            {
                continue;
            }

            // A value in brackets may be left out; "--battle [MONSTER] [SECTION]" takes up to two.
            var optional = value.StartsWith('[');
            var most = value.Split(' ').Length;
            var taken = 0;
            for (; taken < most && i + 1 < words.Count && !(optional && words[i + 1].StartsWith("--", StringComparison.Ordinal)); taken++)
            {
                var given = words[++i];
                if (word == "--scene" && !host.Scenes.Contains(given))
                {
                    missing($"no scene `{given}' among the host's scenes");
                }
            }

            if (!optional && taken < most)
            {
                missing($"`{word}' without its {value}");
            }
        }
    }

    private void CheckServerArguments(List<string> words, Action<string> missing)
    {
        foreach (var word in words.Where(static w => w.StartsWith("--", StringComparison.Ordinal)))
        {
            if (!isServerFlag(word))
            {
                missing($"no flag `{word}' of the stand-in server");
            }
        }
    }

    private void CheckPaths(IEnumerable<string> words, Action<string> missing)
    {
        foreach (var word in words.Select(static w => w.Contains('=', StringComparison.Ordinal) ? w[(w.IndexOf('=', StringComparison.Ordinal) + 1)..] : w))
        {
            if (RepositoryFolders.Any(folder => word.StartsWith(folder, StringComparison.Ordinal)) && !File.Exists(InRepository(word)) && !Directory.Exists(InRepository(word)))
            {
                missing($"no path `{word}' in the repository");
            }
        }
    }

    /// <summary>A project folder with its one project file, or the project file itself.</summary>
    private bool IsProject(string path)
    {
        var full = InRepository(path);
        return path.EndsWith(".csproj", StringComparison.Ordinal) || path.EndsWith(".sln", StringComparison.Ordinal)
            ? File.Exists(full)
            : Directory.Exists(full) && Directory.EnumerateFiles(full, "*.csproj").Any();
    }

    private string InRepository(string path) => Path.Combine(repositoryRoot, path);

    /// <summary>The words of a command as the shell splits them: quotes kept together, a `$(...)' one word.</summary>
    private static List<string> Words(string command)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var inWord = false;
        char? quote = null;
        var depth = 0;
        for (var i = 0; i < command.Length; i++)
        {
            var c = command[i];
            if (quote is { } open)
            {
                if (c == open)
                {
                    quote = null;
                }
                else
                {
                    word.Append(c);
                }

                continue;
            }

            if (c == '$' && i + 1 < command.Length && command[i + 1] == '(')
            {
                depth++;
                word.Append("$(");
                i++;
                inWord = true;
                continue;
            }

            if (depth > 0)
            {
                depth += c == '(' ? 1 : c == ')' ? -1 : 0;
                word.Append(c);
                continue;
            }

            if (c is '"' or '\'')
            {
                quote = c;
                inWord = true;
            }
            else if (char.IsWhiteSpace(c))
            {
                if (inWord)
                {
                    words.Add(word.ToString());
                    word.Clear();
                    inWord = false;
                }
            }
            else
            {
                word.Append(c);
                inWord = true;
            }
        }

        if (inWord)
        {
            words.Add(word.ToString());
        }

        return words;
    }

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*=")]
    private static partial Regex EnvironmentAssignment();

    [GeneratedRegex(@"^  (--?\S+)(?: (\S+(?: \S+)*))?\s{2,}(\S.*)$")]
    private static partial Regex HelpLine();

    [GeneratedRegex(@"the scenes are ([^)]*)\)")]
    private static partial Regex SceneList();
}
