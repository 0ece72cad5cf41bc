using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The dialog that says the gems do not suffice, with a cancel button and a button to the gems.
/// It only tells which was tapped; its host decides where the gems are. Made from its template
/// for one question and destroyed by its host after Hide.
/// </summary>
public sealed class GemShortageUI : Component
{
    public SceneObject? background { get; set; }

    /// <summary>The dialog's frame, scaled by its opening and closing.</summary>
    public Transform? transitionTarget { get; set; }

    public float transitionDuration { get; set; } = 0.25f;

    public Button? cancelButton { get; set; }

    public Button? buyButton { get; set; }

    /// <summary>
    /// Asks once with a dialog made from the template under the parent: opens it, waits for the
    /// answer, lets <paramref name="answered"/> act on it while the dialog is still open (a scroll
    /// or a screen request that should start as it closes), closes and destroys it, and yields the
    /// answer: true for the gems, false for cancel. The shop and the season track both ask so.
    /// </summary>
    public static async Task<bool> Ask(Template template, Transform parent, Action<bool>? answered = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.SceneObject.Runtime.Instantiate(template, parent);
        try
        {
            if (obj.GetComponent<RectTransform>() is { } rect)
            {
                rect.StretchToParent();
            }

            obj.Transform.LocalScale = Vector3.One;
            var dialog = obj.GetRequiredComponent<GemShortageUI>();
            var buy = await dialog.Show();
            answered?.Invoke(buy);
            await dialog.Hide();
            return buy;
        }
        finally
        {
            obj.Runtime.Destroy(obj);
        }
    }

    /// <summary>Opens the dialog and yields the first answer: true for the gems, false for cancel; the dialog stays open.</summary>
    public async Task<bool> Show()
    {
        var (back, frame, cancel, buy) = Parts();
        var token = DestroyCancellationToken;
        await UIUtility.ShowDialog(back, frame, transitionDuration, token);
        var bought = buy.Clicks.Select(static _ => true);
        var cancelled = cancel.Clicks.Select(static _ => false);
        return await bought.Merge(cancelled).FirstAsync().ToTask(token);
    }

    public Task Hide()
    {
        var (back, frame, _, _) = Parts();
        return UIUtility.HideDialog(back, frame, transitionDuration, DestroyCancellationToken);
    }

    protected override void Awake()
    {
        background?.SetActive(false);
        if (transitionTarget is { } frame)
        {
            frame.SceneObject.SetActive(false);
            frame.LocalScale = Vector3.Zero;
        }
    }

    private (SceneObject Background, Transform Frame, Button Cancel, Button Buy) Parts() =>
        (background ?? throw Missing(nameof(background)),
         transitionTarget ?? throw Missing(nameof(transitionTarget)),
         cancelButton ?? throw Missing(nameof(cancelButton)),
         buyButton ?? throw Missing(nameof(buyButton)));

    private InvalidOperationException Missing(string part) => new($"Gem-shortage dialog `{Name}' has no {part}");
}
