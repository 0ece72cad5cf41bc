using System.Reactive.Disposables;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>The round-complete card: its frames, one per frame in unscaled time, round and round until it is hidden.</summary>
public sealed class RoundCompleteUI : Component, IRoundCompleteUI
{
    private readonly SerialDisposable showDisposable = new();

    /// <summary>The frames, in order.</summary>
    public List<Sprite> Sprites { get; } = [];

    public Image? Image { get; set; }

    public bool IsShown => Image is { } image && image.SceneObject.ActiveSelf;

    public void Show()
    {
        Hide();
        var cancellation = new CancellationDisposable();
        showDisposable.Disposable = cancellation;
        Animate(cancellation.Token).Forget();
    }

    public void Hide()
    {
        showDisposable.Disposable = null;
        Image?.SceneObject.SetActive(false);
    }

    protected override void Awake() => Image?.SceneObject.SetActive(false);

    protected override void OnDestroy() => showDisposable.Dispose();

    private async Task Animate(CancellationToken token)
    {
        if (Image is not { } image)
        {
            return;
        }

        image.SceneObject.SetActive(true);
        if (Sprites.Count == 0)
        {
            // Without frames the loop below would never wait: the card shows what it has until hidden.
            DebugLog.Warning($"`{Name}' has no frames to play");
            return;
        }

        while (true)
        {
            for (var i = 0; i < Sprites.Count; i++)
            {
                image.Sprite = Sprites[i];
                await Frames.NextFrame(token);
            }
        }
    }
}
