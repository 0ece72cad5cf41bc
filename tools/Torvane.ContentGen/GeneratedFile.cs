namespace Torvane.ContentGen;

/// <summary>A file a generator makes, by its path below the content folder ('/' separators).</summary>
internal sealed record GeneratedFile(string Path, byte[] Bytes);

/// <summary>Writes generated files into a content folder, leaving a file alone when its bytes are the same.</summary>
internal static class ContentOutput
{
    public static (int Written, int Unchanged) Write(string contentRoot, IEnumerable<GeneratedFile> files)
    {
        var written = 0;
        var unchanged = 0;
        foreach (var file in files)
        {
            var path = System.IO.Path.Combine(contentRoot, file.Path.Replace('/', System.IO.Path.DirectorySeparatorChar));
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(file.Bytes))
            {
                unchanged++;
                continue;
            }

            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, file.Bytes);
            written++;
        }

        return (written, unchanged);
    }
}
