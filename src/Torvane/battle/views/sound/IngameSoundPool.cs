using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// Plays sound effects at places in the battle (or riding on a moving object) from pooled
/// players: each sound name's template is loaded once per scene, the first time it is asked for,
/// and a new copy is made only when every copy of that name is playing.
/// </summary>
public sealed class IngameSoundPool : Component
{
    private static readonly PerRuntime<IngameSoundPool> Single = new();

    private readonly Dictionary<string, Template?> soundPrefabs = new(StringComparer.Ordinal);
    private readonly PoolDictionary<AudioSource> pools = new();
    private AssetLoaderManager<Template>? assetLoaderManager;

    public static IngameSoundPool? Instance => Single.Value;

    /// <summary>Fire and forget: the sound plays at the position (riding on the parent, when given) and its player comes back when the clip has played.</summary>
    public void Play(string name, Vector3 position, Transform? parent = null) => PlayAsync(name, position, parent).Forget();

    /// <summary>A player of the sound, its template loaded first when needed; it is active and not yet playing.</summary>
    public async Task<AudioSource> Rent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var template = await Load(name);
        if (!pools.IsRegistered(name))
        {
            pools.Register(name, () => Copy(name, template), 0);
        }

        return pools.Rent(name);
    }

    /// <summary>Gives a player back under the pool's object, unless it was destroyed meanwhile (with the object it rode on).</summary>
    public void Return(string name, AudioSource source)
    {
        if (source is not { IsAlive: true, SceneObject.IsAlive: true })
        {
            return;
        }

        source.Transform.SetParent(Transform, worldPositionStays: true);
        pools.Return(name, source);
    }

    public bool IsRegistered(string name) => pools.IsRegistered(name);

    public void Register(string name, Func<AudioSource> instantiateObject, int instanceNumber) => pools.Register(name, instantiateObject, instanceNumber);

    protected override void Awake()
    {
        Single.Set(this);
        SoundLibrary.Install(AssetSystem.For(Runtime).Catalogue);
        assetLoaderManager = new AssetLoaderManager<Template>(this);
    }

    protected override void OnDestroy() => Single.Release(this);

    private async Task PlayAsync(string name, Vector3 position, Transform? parent)
    {
        var source = await Rent(name);
        source.Transform.Position = position;
        if (parent is not null)
        {
            source.Transform.SetParent(parent, worldPositionStays: true);
        }

        source.Play();
        try
        {
            // Scaled time: while the battle stands still, the player is not given back, however short its clip.
            await Frames.Delay(source.ClipLength, DelayType.Scaled, source.DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        Return(name, source);
    }

    /// <summary>
    /// The template of a name: a request that finds the load under way waits for it rather than
    /// loading again. A load that yields nothing leaves its requests waiting until the pool goes.
    /// </summary>
    private async Task<Template> Load(string name)
    {
        var token = DestroyCancellationToken;
        if (!soundPrefabs.ContainsKey(name))
        {
            soundPrefabs[name] = null;
            try
            {
                soundPrefabs[name] = await assetLoaderManager!.LoadAsync(name);
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                Engine.Diagnostics.DebugLog.Warning($"Sound `{name}': {exception.Message}");
            }
        }

        while (true)
        {
            if (soundPrefabs.TryGetValue(name, out var template) && template is not null)
            {
                return template;
            }

            await Frames.NextFrame(token);
        }
    }

    private AudioSource Copy(string name, Template template)
    {
        var copy = Runtime.Instantiate(template, Transform);
        copy.Name = name;
        return copy.GetComponent<AudioSource>() ?? throw new InvalidOperationException($"Sound `{name}' has no audio player");
    }
}
