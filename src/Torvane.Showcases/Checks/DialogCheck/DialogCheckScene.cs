using System.Numerics;
using Torvane.Common;
using Torvane.Desktop.Checks.ShellCheck;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Foundation;
using Torvane.Ingame.UI;
using Torvane.Showcases;

namespace Torvane.Desktop.Checks.DialogCheck;

/// <summary>
/// The battle's dialogs over an area's city, driven by their real sessions against the in-memory
/// battle server: a tour opens each in turn, taps through it as a player would and asks for a
/// picture at each moment worth looking at (run with --screenshots FOLDER to keep them).
/// TORVANE_DIALOG_CHECK names one stop of the tour to play alone; TORVANE_DIALOG_LANGUAGE=ja
/// shows the Japanese texts.
/// </summary>
internal static class DialogCheckScene
{
    public const string Name = "Dialog Check";

    [GameScene(Name)]
    public static void Build(GameRuntime runtime)
    {
        var options = ShowcaseOptions.Of(runtime);
        if (options.DialogLanguage == Localization.Japanese)
        {
            Localization.CurrentLanguage = Localization.Japanese;
            Localization.DefaultLanguage = Localization.Japanese;
        }

        ShellServices.LoadTexts(ContentRoot.Resolve());
        if (SoundManager.Instance is null)
        {
            runtime.CreateObject(nameof(SoundManager)).AddComponent<SoundManager>();
        }

        if (AndroidBackKeyMessenger.Instance is null)
        {
            runtime.CreateObject(nameof(AndroidBackKeyMessenger)).AddComponent<AndroidBackKeyMessenger>();
        }

        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var lens = camera.AddComponent<Camera>();
        lens.Background = new Color32(150, 182, 214);
        lens.FarClip = 2000f;
        camera.Transform.Position = new Vector3(0f, 320f, -160f);
        camera.Transform.LookAt(Vector3.Zero);
        camera.AddComponent<AudioListener>();

        BattleDialogs.Build(runtime);
        runtime.CreateObject(nameof(DialogTour)).AddComponent(new DialogTour
        {
            Only = options.DialogStop,
        });
    }
}
