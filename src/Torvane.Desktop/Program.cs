using System.Text;
using Torvane.Desktop.Hosting;

// Before the runtime looks at how Ctrl+C is handled, which the first console call may make it do.
QuitSignals.RestoreInterrupt();

// The log carries Japanese texts; a terminal without a UTF-8 locale would otherwise get "?".
Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

if (HostOptions.AsksForHelp(args))
{
    Console.WriteLine(HostOptions.Help);
    return 0;
}

var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Torvane.Desktop: {error} ({HostOptions.Usage})");
    return 2;
}

return new DesktopHost(options).Run();
