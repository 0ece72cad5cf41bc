/*
 * Gives a test its own uniquely named temporary folder and deletes it on dispose.
 */
namespace Torvane.Server.Tests.Support;

internal sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "torvane-server-tests-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // Only an IOException is swallowed, so a file still in use fails no test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
