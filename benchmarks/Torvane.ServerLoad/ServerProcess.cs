/*
 * Launches a server assembly under `dotnet` and owns the process and its temporary folder until
 * disposal. StartAsync is the way to get an instance: it returns one only after the server has
 * printed its address, so Address can be used at once. DisposeAsync deletes the folder with the
 * database in it, so read anything needed from there first.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Torvane.ServerLoad;

/// <summary>
/// One stand-in server built from some version of the code, run as its own process on a free
/// loopback port with a new database and every rate limit off, so that the load measures the
/// request path and not the limits.
/// </summary>
internal sealed partial class ServerProcess : IAsyncDisposable
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly string folder;

    private ServerProcess(string name, Process process, string folder, Uri address)
    {
        Name = name;
        this.process = process;
        this.folder = folder;
        Address = address;
    }

    public string Name { get; }

    public Uri Address { get; }

    /// <summary>
    /// Must name the same file as the --database argument in StartAsync, since LoadPlayer opens it
    /// directly to fund its players.
    /// </summary>
    public string DatabasePath => Path.Combine(folder, "server.db");

    public static async Task<ServerProcess> StartAsync(string name, string assembly, string content)
    {
        var folder = Directory.CreateTempSubdirectory("torvane-load-").FullName;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 has the system pick a free port, so servers can run side by side; the real port
        // is known only from the server's output.
        foreach (var argument in new[]
        {
            assembly, "--port", "0", "--database", Path.Combine(folder, "server.db"), "--content", content,
            "--registrations-per-minute", "0", "--failed-logins-per-minute", "0", "--account-failed-logins-per-minute", "0",
        })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["TORVANE_DATA_DIR"] = folder;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"`{assembly}' did not start");
        // Completed from the output reader's callback; asynchronous continuations keep the rest of
        // StartAsync from running inside it.
        var address = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && AddressLine().Match(text) is { Success: true } match)
            {
                address.TrySetResult(new Uri(match.Groups[1].Value));
            }
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrEmpty(line.Data))
            {
                Console.Error.WriteLine($"[{name}] {line.Data}");
            }
        };
        // Reading starts after both handlers are attached, so no early line is missed. Both pipes
        // must stay drained, or a full one would block the server.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var exited = process.WaitForExitAsync();
        // Whichever comes first decides: the address, the process exiting, or the patience running
        // out. Only the last leaves a process to kill.
        if (await Task.WhenAny(address.Task, exited, Task.Delay(StartPatience)) != address.Task)
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }

            throw new InvalidOperationException($"The server `{name}' ({assembly}) did not report its address");
        }

        return new ServerProcess(name, process, folder, await address.Task);
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            // The kill only requests the end; waiting for it lets the server's hold on its files
            // go before the folder is deleted.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }

        process.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [GeneratedRegex(@"Stand-in server on (http://\S+)")]
    private static partial Regex AddressLine();
}
