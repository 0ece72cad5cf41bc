using System.Runtime.CompilerServices;
using Torvane.Engine;
using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// The app's sound player: sound effects and music by catalogue name, on the sound library of the
/// game whose frame loop calls it, without waiting for them. An effect's object goes when its clip
/// has played; a new piece of music replaces the last. A name the library does not hold is
/// warned about once and stays silent.
/// </summary>
public static class SoundManager
{
    private static readonly ConditionalWeakTable<GameRuntime, Music> Playing = new();
    private static readonly HashSet<string> Missing = [];

    public static void PlaySe(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (GameRuntime.CurrentOrNull is { } runtime)
        {
            Play(runtime, name, music: null).Forget();
        }
    }

    public static void PlayBgm(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (GameRuntime.CurrentOrNull is not { } runtime)
        {
            return;
        }

        var music = Playing.GetOrCreateValue(runtime);
        if (music.Name == name && music.Source is { IsAlive: true })
        {
            return;
        }

        StopBgm(runtime);
        music.Name = name;
        Play(runtime, name, music).Forget();
    }

    public static void StopBgm()
    {
        if (GameRuntime.CurrentOrNull is { } runtime)
        {
            StopBgm(runtime);
        }
    }

    private static void StopBgm(GameRuntime runtime)
    {
        if (Playing.TryGetValue(runtime, out var music))
        {
            runtime.Destroy(music.Source?.SceneObject);
            music.Handle?.Release();
            music.Source = null;
            music.Handle = null;
            music.Name = null;
        }
    }

    private static async Task Play(GameRuntime runtime, string name, Music? music)
    {
        var assets = AssetSystem.For(runtime);
        SoundLibrary.Install(assets.Catalogue);
        if (!assets.Catalogue.Contains(name))
        {
            lock (Missing)
            {
                if (Missing.Add(name))
                {
                    DebugLog.Warning($"Sound: no sound `{name}' in the library");
                }
            }

            return;
        }

        var handle = assets.LoadAsync<Template>(name);
        var kept = false;
        try
        {
            var template = await handle.Task;
            if (music is not null && music.Name != name)
            {
                return;
            }

            var player = runtime.Instantiate(template);
            var source = player.GetRequiredComponent<AudioSource>();
            if (music is not null)
            {
                source.Loop = true;
                music.Source = source;
                music.Handle = handle;
                kept = true;
            }

            source.Play();
            if (music is null)
            {
                await Frames.Delay(Math.Max(source.ClipLength, 0.1f), DelayType.Unscaled, source.DestroyCancellationToken);
                runtime.Destroy(player);
            }
        }
        finally
        {
            if (!kept)
            {
                handle.Release();
            }
        }
    }

    private sealed class Music
    {
        public string? Name { get; set; }

        public AudioSource? Source { get; set; }

        public AssetHandle<Template>? Handle { get; set; }
    }
}
