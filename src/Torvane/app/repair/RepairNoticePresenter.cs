using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// Shows the waiting <see cref="RepairNotices"/>, each in a message box with one OK button over
/// every scene, one at a time and each once.
/// </summary>
public sealed class RepairNoticePresenter : Component
{
    private MessageBoxUI? instance;

    /// <summary>Where the box is placed; set when the overlay is made.</summary>
    public Transform? Target { get; set; }

    public Template? MessageBoxTemplate { get; set; }

    /// <summary>The open box, or none.</summary>
    public MessageBoxUI? Instance => instance;

    protected override void Update()
    {
        if (instance is null && RepairNotices.TryTake(Runtime, out var notice))
        {
            Show(notice).Forget();
        }
    }

    private async Task Show(RepairNotice notice)
    {
        var template = MessageBoxTemplate ?? throw new InvalidOperationException("RepairNoticePresenter has no message box template");
        instance = UI.MessageBoxTemplate.Place(Runtime, template, Target ?? Transform);
        var box = instance.SceneObject;
        try
        {
            await instance.Show(new MessageBoxArgs(notice.Title, notice.Text, true, StartupTexts.Get("notice_button"), false, string.Empty));
            await instance.Hide();
        }
        finally
        {
            Runtime.Destroy(box);
            instance = null;
        }
    }
}
