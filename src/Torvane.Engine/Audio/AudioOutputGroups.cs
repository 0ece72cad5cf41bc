namespace Torvane.Engine.Audio;

/// <summary>
/// The output groups that sources play through, as paths below "Master" ("Master/SE" is known as
/// "SE"): each group has a gain in decibels, and a source's volume is multiplied by the linear
/// gain of its group and of every group above it. There is no mixer on the device; this is it.
/// </summary>
public sealed class AudioOutputGroups
{
    public const string Master = "Master";
    public const string Music = "BGM";
    public const string Effects = "SE";

    /// <summary>Gains at or below this are silence.</summary>
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> decibels = new(StringComparer.Ordinal)
    {
        [Master] = 0f,
        [Master + "/" + Music] = 0f,
        [Master + "/" + Effects] = 0f,
    };

    // Every heard voice asks for its group's gain every frame: worked out once per name until a gain or a group changes.
    private readonly Dictionary<string, float> gains = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Paths => decibels.Keys;

    /// <summary>Adds a group below an existing one ("Master/SE/Voices"); an existing path is left as it is.</summary>
    public string Add(string path)
    {
        var full = FullPath(path);
        var parent = full[..Math.Max(0, full.LastIndexOf('/'))];
        if (parent.Length > 0 && !decibels.ContainsKey(parent))
        {
            throw new ArgumentException($"Output group `{path}' has no parent group `{parent}'", nameof(path));
        }

        decibels.TryAdd(full, 0f);
        gains.Clear();
        return full;
    }

    /// <summary>The first group whose path ends with the given name or sub-path ("SE", "Master/SE"), or null.</summary>
    public string? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        return decibels.Keys.FirstOrDefault(p => p == nameOrPath || p.EndsWith("/" + nameOrPath, StringComparison.Ordinal));
    }

    public float GetDecibels(string group) => decibels.GetValueOrDefault(Resolve(group));

    public void SetDecibels(string group, float value)
    {
        var path = Resolve(group);
        if (!decibels.ContainsKey(path))
        {
            throw new ArgumentException($"No output group `{group}'", nameof(group));
        }

        decibels[path] = float.IsNaN(value) ? 0f : value;
        gains.Clear();
    }

    /// <summary>The product of the linear gains from the group up to the master; an unknown group goes straight to the master.</summary>
    public float Gain(string? group)
    {
        group ??= Master;
        if (gains.TryGetValue(group, out var known))
        {
            return known;
        }

        var gain = ComputeGain(group);
        gains[group] = gain;
        return gain;
    }

    private float ComputeGain(string group)
    {
        var path = Resolve(group);
        if (!decibels.ContainsKey(path))
        {
            path = Master;
        }

        var gain = 1f;
        while (path.Length > 0)
        {
            gain *= ToLinear(decibels.GetValueOrDefault(path));
            path = path[..Math.Max(0, path.LastIndexOf('/'))];
        }

        return gain;
    }

    public static float ToLinear(float db) => db <= SilentDecibels ? 0f : MathF.Pow(10f, db / 20f);

    private string Resolve(string group) => Find(group) ?? FullPath(group);

    private static string FullPath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return path == Master || path.StartsWith(Master + "/", StringComparison.Ordinal) ? path : Master + "/" + path;
    }
}
