using Torvane.Foundation;

namespace Torvane.Server.Hosting;

/// <summary>Where the server finds its content: the game's own content folder, and in it the master tables.</summary>
public static class ContentLocator
{
    internal const string MasterFolderName = "master";

    public static string Resolve() => ContentRoot.Resolve();
}
