using System.Text.RegularExpressions;
using Torvane.Foundation;

namespace Torvane.Tests.Outgame;

/// <summary>The hub's screens are handed the app's services by their registrations instead of fetching them.</summary>
public sealed partial class HubServicesTests
{
    /// <summary>
    /// A screen that reads a single instance again works in the game and in a fixture that made
    /// that instance, and silently ignores what a test hands it: only the frame's services file
    /// takes them (the scripted players under dev/ drive the screens from outside and are exempt).
    /// </summary>
    [Fact]
    public void NoHubFileButTheServicesReadsTheAppsSingleInstances()
    {
        var outgame = Path.GetFullPath(Path.Combine(ContentRoot.Resolve(), "..", "src", "Torvane", "outgame"));
        var reads = Directory.GetFiles(outgame, "*.cs", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(outgame, file).Replace('\\', '/'))
            .Where(static file => file != "home/frame/HubServices.cs" && !file.Contains("/dev/", StringComparison.Ordinal))
            .SelectMany(file => File.ReadLines(Path.Combine(outgame, file)).Select((line, index) => (File: file, Line: line, Number: index + 1)))
            .Where(static found => SingleInstanceRead().IsMatch(found.Line))
            .Select(static found => $"{found.File}:{found.Number}: {found.Line.Trim()}")
            .ToList();

        Assert.Empty(reads);
    }

    [GeneratedRegex(@"\b(UserClientObject|MasterTableLoader|SoundManager|KPIManager|AdManager|GameSettings|NetworkConnectingUI|LerpFadeCanvasGroup|MonsterBaseUI|MonsterSelectUI|MonsterPowerUpUI|MonsterOrbEquipUI|MonsterOrbFusionUI)\.Instance\b")]
    private static partial Regex SingleInstanceRead();
}
