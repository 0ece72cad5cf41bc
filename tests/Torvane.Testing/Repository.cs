using System.Reflection;

namespace Torvane.Testing;

/// <summary>The repository's own folders, named at build time so that they hold wherever the test output goes.</summary>
public static class Repository
{
    public static string Root { get; } = typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "RepositoryRoot").Value!;

    public static string ContentDirectory => Path.Combine(Root, "content");

    public static string MasterDirectory => Path.Combine(ContentDirectory, "master");
}
