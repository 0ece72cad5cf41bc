using System.Numerics;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// The crash of a breaking building, at the building. It plays through the sound library: a copy
/// of the sound's template stands at the building while the clip plays, then goes. (The battle
/// views' positional sound pool will take this over with its pooled copies.)
/// </summary>
internal static class BuildingBreakSound
{
    public const string Name = SoundNames.SE_INGAME_BUILDING_BREAK;

    public static void Play(GameRuntime runtime, Vector3 position) => PlayAsync(runtime, position).Forget();

    private static async Task PlayAsync(GameRuntime runtime, Vector3 position)
    {
        var assets = AssetSystem.For(runtime);
        SoundLibrary.Install(assets.Catalogue);

        // Content without the sound set (a test's own folder) breaks silently.
        if (!assets.Catalogue.Contains(Name))
        {
            return;
        }

        var handle = assets.LoadAsync<Template>(Name);
        try
        {
            var template = await handle.Task.WaitAsync(runtime.QuitToken);
            var player = runtime.Instantiate(template);
            player.Transform.Position = position;
            var source = player.GetRequiredComponent<AudioSource>();
            source.Play();
            await Frames.Delay(source.ClipLength, DelayType.Scaled, runtime.QuitToken);
            runtime.Destroy(player);
        }
        finally
        {
            handle.Release();
        }
    }
}
