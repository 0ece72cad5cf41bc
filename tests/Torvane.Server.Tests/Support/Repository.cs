/*
 * Locates the content folders from a root path stored in the assembly's metadata, whatever the
 * working directory.
 */
using System.Reflection;

namespace Torvane.Server.Tests.Support;

internal static class Repository
{
    /// <summary>
    /// Single throws unless exactly one such entry exists.
    /// </summary>
    public static string Root { get; } = typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "RepositoryRoot").Value!;

    public static string ContentDirectory => Path.Combine(Root, "content");

    public static string MasterDirectory => Path.Combine(ContentDirectory, "master");
}
