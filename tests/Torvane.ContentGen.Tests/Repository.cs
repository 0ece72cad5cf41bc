namespace Torvane.ContentGen.Tests;

internal static class Repository
{
    /// <summary>The repository's content folder, found by walking up from the test's build output.</summary>
    public static string Content
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Torvane.sln")))
                {
                    return Path.Combine(dir.FullName, "content");
                }
            }

            throw new DirectoryNotFoundException("No repository above the test output");
        }
    }
}
