using System.Text;
using Torvane.Desktop.Hosting;

// The log carries Japanese texts; a terminal without a UTF-8 locale would otherwise get "?".
Console.OutputEncoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

var options = HostOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"Torvane.Desktop: {error} ({HostOptions.Usage})");
    return 2;
}

try
{
    return new DesktopHost(options).Run();
}
catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
{
    // Only the data folder is touched before the log exists; everything later is logged by the host.
    Console.Error.WriteLine($"Torvane.Desktop: {exception.Message}");
    return 1;
}
