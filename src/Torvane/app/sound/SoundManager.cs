using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// The game's one player of music and sound effects, by catalogue name (<see cref="SoundNames"/>),
/// each name being the address of a template with one configured player. A template is loaded
/// once per name; the manager keeps live copies of it under its own object, which survives scene
/// loads: one copy per music track, and for each effect as many copies as have ever played at
/// once. Music switches cross-fade in unscaled time, so they go on while the battle is paused.
/// </summary>
public sealed partial class SoundManager : Component
{
    private static readonly PerRuntime<SoundManager> Single = new();

    private readonly Dictionary<string, Template?> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioSource> bgm = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<AudioSource>> se = new(StringComparer.Ordinal);
    private readonly SerialCancellationDisposable fades = new();
    private AssetLoaderManager<Template>? loader;
    private AudioSource? currentBgm;
    private bool bgmPlayRunning;
    private bool bgmStopRunning;

    /// <summary>The manager of the running game, or none.</summary>
    public static SoundManager? Instance => Single.Value;

    /// <summary>Starts an effect without waiting; a failure is only logged.</summary>
    public void PlaySe(string name) => PlaySeAsync(name).Forget();

    /// <summary>Plays one effect; ends once its copy has been told to play, not when the sound ends.</summary>
    public async Task PlaySeAsync(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!se.TryGetValue(name, out var copies))
        {
            copies = [];
            se[name] = copies;
        }

        // A looping effect is never started twice.
        if (copies.Count > 0 && copies[0].Loop && copies[0].IsPlaying)
        {
            return;
        }

        var idle = copies.FirstOrDefault(c => c.IsAlive && !c.IsPlaying);
        if (idle is not null)
        {
            idle.Play();
            return;
        }

        var copy = await MakeCopy(name);
        copies.Add(copy);
        copy.Play();
    }

    /// <summary>Stops every copy of the effect; nothing for a name never played.</summary>
    public void StopSe(string name)
    {
        if (se.TryGetValue(name, out var copies))
        {
            foreach (var copy in copies.Where(c => c.IsAlive))
            {
                copy.Stop();
            }
        }
    }

    public void StopAllSe()
    {
        foreach (var name in se.Keys.ToArray())
        {
            StopSe(name);
        }
    }

    /// <summary>Destroys every copy and releases every loaded sound; the next play of a name loads it again.</summary>
    public void ReleaseAssets()
    {
        currentBgm = null;
        templates.Clear();
        foreach (var copy in bgm.Values)
        {
            Runtime.Destroy(copy.SceneObject);
        }

        bgm.Clear();
        foreach (var copy in se.Values.SelectMany(c => c))
        {
            Runtime.Destroy(copy.SceneObject);
        }

        se.Clear();
        loader?.ReleaseAssets();
    }

    protected override void Awake()
    {
        if (Instance is { } other && !ReferenceEquals(other, this))
        {
            Runtime.Destroy(SceneObject);
            return;
        }

        Single.Set(this);
        if (SceneObject.Parent is null)
        {
            Runtime.Scenes.KeepAcrossLoads(SceneObject);
        }

        SoundLibrary.Install(AssetSystem.For(Runtime).Catalogue);
        loader = new AssetLoaderManager<Template>(this);
    }

    protected override void OnDestroy()
    {
        fades.Dispose();
        Single.Release(this);
    }

    /// <summary>
    /// The template of a name, loaded once: a second caller while the first is loading waits for
    /// it instead of loading again. A failed load is forgotten, so that later calls try again
    /// rather than wait for ever.
    /// </summary>
    private async Task<Template> LoadTemplate(string name)
    {
        var token = DestroyCancellationToken;
        if (!templates.ContainsKey(name))
        {
            templates[name] = null;
            try
            {
                templates[name] = await loader!.LoadAsync(name);
            }
            catch
            {
                templates.Remove(name);
                throw;
            }
        }

        while (templates.TryGetValue(name, out var template))
        {
            if (template is not null)
            {
                return template;
            }

            await Frames.NextFrame(token);
        }

        throw new InvalidOperationException($"Sound `{name}' could not be loaded");
    }

    private async Task<AudioSource> MakeCopy(string name)
    {
        var template = await LoadTemplate(name);
        var copy = Runtime.Instantiate(template, Transform);
        copy.Name = name;
        return copy.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"Sound `{name}' has no audio player");
    }
}
