namespace Torvane.Testing;

/// <summary>A folder of its own under the system's temporary folder, deleted with what it holds at the end.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "torvane-server-tests-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    /// <summary>The folder's path, so that the folder stands wherever a path does.</summary>
    public static implicit operator string(TempFolder folder) => folder.Path;

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public override string ToString() => Path;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
