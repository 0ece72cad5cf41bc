using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// The app's one player of music and sound effects, for the outgame and the battle alike. A sound
/// is named by its catalogue name (<see cref="SoundNames"/>), which is also the address of a
/// template carrying one configured audio player. Each template is loaded once per name; the
/// manager plays its own live copies, kept under its object (which outlives scene loads): one per
/// music track, and for each effect as many as have ever played at once. Copies live until
/// <see cref="ReleaseAssets"/>.
/// </summary>
public sealed partial class SoundManager : Component
{
    private static readonly PerRuntime<SoundManager> Single = new();

    // A pending entry is a load in progress: a second caller waits for it instead of loading again.
    private readonly Dictionary<string, Task<Template>> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioSource> bgmDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<AudioSource>> seDict = new(StringComparer.Ordinal);
    private readonly SerialCancellationDisposable serialCancellationDisposable = new();
    private AssetLoaderManager<Template>? assetLoaderManager;

    public static SoundManager? Instance => Single.Value;

    /// <summary>The app's mixer, whose groups <see cref="AudioMixerResetter"/> points players at; the runtime's own unless set.</summary>
    public AudioOutputGroups? AudioMixer { get; set; }

    /// <summary>The effect copies of a name, in the order they were made (none for a name never played).</summary>
    public IReadOnlyList<AudioSource> EffectCopies(string name) => seDict.TryGetValue(name, out var copies) ? copies : [];

    /// <summary>The music copy of a track, once it has been played.</summary>
    public AudioSource? MusicCopy(string name) => bgmDict.GetValueOrDefault(name);

    /// <summary>Plays an effect without waiting; a failure is only logged.</summary>
    public void PlaySe(string name) => PlaySeAsync(name).Forget();

    /// <summary>
    /// Plays one effect: on the first idle copy, else on a new one, so a name's pool grows to the
    /// most of it ever playing at once. A looping effect that plays is never started twice. Ends
    /// once the copy has been told to play.
    /// </summary>
    public async Task PlaySeAsync(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var copies = Copies(name);
        if (copies.Count > 0 && copies[0].Loop && copies[0].IsPlaying)
        {
            return;
        }

        var idle = copies.FirstOrDefault(static c => c.IsAlive && !c.IsPlaying);
        if (idle is not null)
        {
            idle.Play();
            return;
        }

        var copy = await MakeCopy(name);

        // Looked up again: assets released while the template loaded start the name's pool afresh.
        Copies(name).Add(copy);
        copy.Play();
    }

    /// <summary>Stops every copy of the effect; nothing for a name never played.</summary>
    public void StopSe(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (seDict.TryGetValue(name, out var copies))
        {
            foreach (var copy in copies)
            {
                copy.Stop();
            }
        }
    }

    public void StopAllSe()
    {
        foreach (var name in seDict.Keys)
        {
            StopSe(name);
        }
    }

    /// <summary>Destroys every copy and releases every loaded sound; the next play of a name loads it again.</summary>
    public void ReleaseAssets()
    {
        currentBgm = null;
        templates.Clear();
        foreach (var copy in bgmDict.Values)
        {
            Runtime.Destroy(copy.SceneObject);
        }

        bgmDict.Clear();
        foreach (var copy in seDict.Values.SelectMany(static copies => copies))
        {
            Runtime.Destroy(copy.SceneObject);
        }

        seDict.Clear();
        assetLoaderManager?.ReleaseAssets();
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(Single, this, keepAcrossLoads: true))
        {
            return;
        }

        AudioMixer ??= AudioSystem.For(Runtime).Groups;
        SoundLibrary.Install(AssetSystem.For(Runtime).Catalogue);
        assetLoaderManager = new AssetLoaderManager<Template>(this);
    }

    protected override void OnDestroy()
    {
        serialCancellationDisposable.Dispose();
        Single.Release(this);
    }

    private List<AudioSource> Copies(string name)
    {
        if (!seDict.TryGetValue(name, out var copies))
        {
            copies = [];
            seDict[name] = copies;
        }

        return copies;
    }

    /// <summary>
    /// The template of a name, loaded once. A failed load is forgotten by every caller that waited
    /// for it, so that they all see the failure and a later request tries again, instead of
    /// waiting for ever on a load that will not come.
    /// </summary>
    private async Task<Template> LoadTemplate(string name)
    {
        if (!templates.TryGetValue(name, out var load))
        {
            load = (assetLoaderManager ?? throw new InvalidOperationException("SoundManager is not awake")).LoadAsync(name);
            templates[name] = load;
        }

        try
        {
            return await load;
        }
        catch
        {
            if (templates.TryGetValue(name, out var current) && current == load)
            {
                templates.Remove(name);
            }

            throw;
        }
    }

    /// <summary>A new live copy of the name's template under the manager; a template without an audio player is an error that names it.</summary>
    private async Task<AudioSource> MakeCopy(string name)
    {
        var template = await LoadTemplate(name);
        var copy = Runtime.Instantiate(template, Transform);
        copy.Name = name;
        if (copy.GetComponent<AudioSource>() is not { } source)
        {
            Runtime.Destroy(copy);
            throw new InvalidOperationException($"Sound `{name}' has no audio player");
        }

        return source;
    }
}
