using Torvane.Common.Json;

namespace Torvane.Common;

/// <summary>
/// The texts a build is configured with beside its hosts, in "torvane.settings.json" next to the
/// program: page addresses (terms, the shop's legal notices). A missing file or key gives the fallback.
/// </summary>
public static class BuildSettings
{
    public static string Text(string key, string fallback)
    {
        var path = Path.Combine(AppContext.BaseDirectory, ServerHostSettings.FileName);
        var settings = File.Exists(path) ? JsonDictionary.FromJson(File.ReadAllText(path)) : JsonDictionary.Empty;
        return settings[key].AsStringOrNull() ?? fallback;
    }
}
