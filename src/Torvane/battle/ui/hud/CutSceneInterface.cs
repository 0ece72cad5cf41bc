using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Ingame.Views;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Ingame.UI;

/// <summary>
/// Keeps the playing interface out of the cut scenes: while one plays, the interface camera
/// (the minimap, health bars, markers and numbers) draws nothing, and the display's header with
/// its objective, the wallet, the stick and the pause button are hidden and take no touches;
/// they come back when it ends.
/// </summary>
public sealed class CutSceneInterface : Component
{
    private int interfaceMask;
    private bool hidden;

    public CutScenePlayer? Player { get; set; }

    public Camera? InterfaceCamera { get; set; }

    /// <summary>The overlay parts to hide: the header, the wallet, the stick's canvas, the pause button.</summary>
    public List<CanvasGroup> Overlays { get; } = [];

    protected override void LateUpdate()
    {
        var hide = Player is { IsPlaying: true };
        if (hide == hidden)
        {
            return;
        }

        hidden = hide;
        if (InterfaceCamera is { } camera)
        {
            if (hide)
            {
                interfaceMask = camera.CullingMask;
                camera.CullingMask = 0;
            }
            else
            {
                camera.CullingMask = interfaceMask;
            }
        }

        foreach (var group in Overlays)
        {
            group.Alpha = hide ? 0f : 1f;
            group.Interactable = !hide;
            group.BlocksRaycasts = !hide;
        }
    }

    /// <summary>Wires the scene's cut-scene player, interface camera, header, wallet, stick canvas and pause button, once the scene is built.</summary>
    public static CutSceneInterface Build(Engine.GameRuntime runtime, string stickCanvas)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var gate = runtime.CreateObject(nameof(CutSceneInterface)).AddComponent<CutSceneInterface>();
        gate.Player = runtime.Find(BattleSceneObjects.CutScenePlayer)?.GetComponent<CutScenePlayer>();
        gate.InterfaceCamera = runtime.Find(HudSceneObjects.UICamera)?.GetComponent<Camera>();
        foreach (var part in new[] { runtime.Find(HudSceneObjects.HeaderUI), runtime.Find(HudSceneObjects.WalletUI), runtime.Find(stickCanvas), runtime.FindObjectOfType<PauseUI>()?.PauseButton?.SceneObject })
        {
            if (part is not null)
            {
                gate.Overlays.Add(part.GetComponent<CanvasGroup>() ?? part.AddComponent<CanvasGroup>());
            }
        }

        return gate;
    }
}
