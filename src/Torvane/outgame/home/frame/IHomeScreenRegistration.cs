using Torvane.Common.UI;

namespace Torvane.Outgame;

/// <summary>
/// How a hub screen joins "Home" without editing the scene: a class in the screen's own folder
/// names the requests its presenter answers and builds the screen's views and presenter from the
/// scene's context. Every implementation in the game's assembly is found at the scene's build.
/// </summary>
public interface IHomeScreenRegistration
{
    /// <summary>
    /// The requests that open this screen (or that are its own screen ids, such as a sub-view it
    /// records). A request no registration lists is logged and ignored by the whole hub.
    /// </summary>
    IReadOnlyCollection<UIMessageType> Answers { get; }

    /// <summary>Makes the screen's views under the context's layers and its presenter; runs once per load of "Home".</summary>
    void Build(HomeContext context);

    /// <summary>What the screen needs loaded before its views are built (its own atlas), awaited before every build of "Home".</summary>
    Task Prepare() => Task.CompletedTask;
}
