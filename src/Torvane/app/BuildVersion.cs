using Torvane.Common.Json;
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

/// <summary>The build's version, read from the built-in text resource "BuildVersion".</summary>
public sealed class BuildVersion
{
    public const string BUILD_VERSION_TEXT = "BuildVersion";

    /// <summary>The version text, the key of the access-points lookup.</summary>
    public string version = "";

    /// <summary>The Android build number, compared with the server's minimum build.</summary>
    public int android;
    public int ios;

    public static BuildVersion Load()
    {
        using var stream = typeof(BuildVersion).Assembly.GetManifestResourceStream(BUILD_VERSION_TEXT)
            ?? throw new InvalidOperationException($"The build carries no `{BUILD_VERSION_TEXT}' resource");
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        DebugLog.Log("BuildVersion: " + text);
        return JsonRecord.FromJson<BuildVersion>(text);
    }
}
