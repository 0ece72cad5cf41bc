using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Hud;

/// <summary>
/// The real display built into a headless scene beside a battle camera. Its atlas arrives when
/// the file has been read; nothing here waits for it, as no test reads a sprite.
/// </summary>
internal sealed class HudScene : IDisposable
{
    public HudScene()
    {
        var camera = Host.Runtime.CreateObject(HudSceneObjects.MainCamera);
        camera.Tag = Camera.MainCameraTag;
        Camera = camera.AddComponent<Camera>();
        Camera.FarClip = 2000f;
        camera.Transform.Position = new Vector3(0f, 320f, -160f);
        camera.Transform.LookAt(Vector3.Zero);
        Host.Runtime.Time.TargetFrameRate = 30;
        Hud = HudBuilder.Build(Host.Runtime);
        Host.Frame();
    }

    public HeadlessHost Host { get; } = new();

    public Camera Camera { get; }

    public BattleHud Hud { get; }

    public void Dispose() => Host.Dispose();
}
