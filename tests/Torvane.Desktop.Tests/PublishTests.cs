/*
 * Checks that the publish command written in the README works on a copy of the sources and yields
 * a game that starts. The test reads the command and the game's path out of the README, copies the
 * sources to a temporary folder, then runs first the publish and then the published program
 * through RunAsync. The second run depends on the output of the first, which lands inside the
 * temporary folder and goes away with it.
 */
using System.Diagnostics;

namespace Torvane.Desktop.Tests;

/// <summary>The README's publish command, run as a player would run it on a fresh clone: the sources alone, nothing built before.</summary>
public sealed class PublishTests : IDisposable
{
    /// <summary>
    /// Applies to each started process on its own, so the publish and the help run together may
    /// take up to twice this.
    /// </summary>
    private static readonly TimeSpan Ceiling = TimeSpan.FromMinutes(10);

    private readonly TempFolder folder = new("torvane-publish-");

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task TheReadmesPublishCommandWorksOnAFreshCopyAndThePublishedGameStarts()
    {
        var readme = File.ReadAllLines(Path.Combine(Repository.Root, "README.md"));
        // The first matching line counts, and a README without one fails the test here. The text
        // is split at spaces with no regard for quotes, so the command must not need a quoted
        // argument.
        var command = readme.Select(l => l.Trim()).First(l => l.StartsWith("dotnet publish src/Torvane.Desktop ", StringComparison.Ordinal));
        var game = readme.Select(l => l.Trim()).First(l => l.StartsWith("out/", StringComparison.Ordinal));
        CopySources(folder);

        var publish = await RunAsync("dotnet", command.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1), folder);
        Assert.True(publish.ExitCode == 0, $"`{command}' failed:\n{publish.Output}");
        var help = await RunAsync(Path.Combine(folder, game), ["--help"], folder);

        Assert.True(help.ExitCode == 0, help.Output);
        Assert.StartsWith("usage: Torvane.Desktop ", help.Output, StringComparison.Ordinal);
    }

    /// <summary>What a clone holds for the game: the sources and the build settings beside them, without any build output.</summary>
    private static void CopySources(string into)
    {
        foreach (var name in new[] { ".editorconfig", "Directory.Build.props", "Directory.Packages.props", "README.md" })
        {
            File.Copy(Path.Combine(Repository.Root, name), Path.Combine(into, name));
        }

        var sources = Path.Combine(Repository.Root, "src");
        foreach (var file in Directory.EnumerateFiles(sources, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(sources, file);
            // Tests the path relative to the sources, so a checkout that itself lies under a
            // folder named bin is still copied.
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            {
                continue;
            }

            var target = Path.Combine(into, "src", relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static async Task<(int ExitCode, string Output)> RunAsync(string program, IEnumerable<string> arguments, string directory)
    {
        // Prefers the dotnet host named by the environment, so the child uses that one instead of
        // whichever comes first on the path.
        var start = new ProcessStartInfo(program == "dotnet" && Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : program)
        {
            WorkingDirectory = directory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // The test host's own build settings would steer the child build; a player's shell has none of them.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || k.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)).ToList())
        {
            start.Environment.Remove(name);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start `{program}'");
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(Ceiling);
        try
        {
            await process.WaitForExitAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            // Children of the process can hold the output pipes open, so the whole tree is killed;
            // otherwise the reads awaited in the message below might not end.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"`{program}' did not end within {Ceiling.TotalMinutes} minutes:\n{await output}\n{await errors}");
        }

        // Standard output comes first and the errors follow, not interleaved, which lets the
        // caller check how the help text begins.
        return (process.ExitCode, await output + await errors);
    }
}
