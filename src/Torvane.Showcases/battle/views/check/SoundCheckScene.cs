/*
 * Steps through the installed sound library as an audible and logged check. Build puts the label
 * and the SoundCheck component on one object, label first, and PlayAll then loads, instantiates
 * and starts one sound after another, showing its name and length.
 */
using Torvane.Engine;
using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views.Check;

/// <summary>Plays every sound of the library in turn, each from its own template, naming it on screen.</summary>
internal static class SoundCheckScene
{
    public const string Name = "SoundCheck";

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().Background = new Color32(30, 34, 48);
        camera.AddComponent<AudioListener>();
        var label = runtime.CreateObject("Now Playing").AddComponent<TextLabel>();
        label.FontSize = 28f;
        label.ScreenPosition = new System.Numerics.Vector2(40f, 40f);
        label.SceneObject.AddComponent<SoundCheck>();
    }

    private sealed class SoundCheck : Component
    {
        protected override void Start() => PlayAll().Forget();

        private async Task PlayAll()
        {
            var token = DestroyCancellationToken;
            var assets = AssetSystem.For(Runtime);
            // Installed before the loop, which loads each template from the asset system by the
            // sound's name.
            var sounds = SoundLibrary.Install(assets.Catalogue);
            var label = GetComponent<TextLabel>()!;
            var played = 0;
            foreach (var sound in sounds)
            {
                var handle = assets.LoadAsync<Template>(sound.Name);
                var template = await handle.Task.WaitAsync(token);
                // Players are parented here and not removed after playing, so a sound can ring on
                // while later ones start.
                var player = Runtime.Instantiate(template, Transform);
                var source = player.GetRequiredComponent<AudioSource>();
                label.Text = $"{sound.Name} ({source.ClipLength:0.00} s)";
                source.Play();
                played++;
                DebugLog.Notice(FormattableString.Invariant($"Sound check: playing `{sound.Name}' ({source.ClipLength:0.00} s, {(source.IsPlaying ? "started" : "not started")})"));
                // The pause is fixed and ignores clip length: a clip of 1 second still sounds when
                // the next begins. Unscaled time keeps the pace the same if the game's time scale
                // changes.
                await Frames.Delay(0.3f, DelayType.Unscaled, token);
            }

            DebugLog.Notice($"Sound check: played {played} sounds on a{(AudioSystem.For(Runtime).Device.IsAudible ? "n audible" : " silent")} device");
        }
    }
}
