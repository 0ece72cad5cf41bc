using Torvane.Common.UI;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// The player's half of the retry loop of the server session: on a request for the network error
/// dialog it shows a one-button message box, and when the player closes it, it publishes
/// <see cref="RetryApiMessage"/>. At most one dialog is open: requests that come while it is
/// open are dropped, so one closing answers every request that waits at that moment.
/// </summary>
public sealed class NetworkErrorDialogPresenter : Component
{
    public const string TITLE_KEY = "txt_network_fail@title";
    public const string DESCRIPTION_KEY = "txt_network_fail@description";
    public const string OK_BUTTON_KEY = "UI_BUTTON@YES";

    private MessageBoxUI? instance;

    /// <summary>Where the dialog is placed; set in the scene.</summary>
    public Transform? Target { get; set; }

    /// <summary>The message box template; set in the scene.</summary>
    public Template? MessageBoxTemplate { get; set; }

    /// <summary>The app's broker unless a test gives its own.</summary>
    public IMessageBroker Broker { get; set; } = MessageBroker.Default;

    /// <summary>The open dialog, or none.</summary>
    public MessageBoxUI? Instance => instance;

    protected override void Start()
    {
        var subscription = Broker.Receive<ShowNetworkErrorDialogMessage>().Subscribe(_ =>
        {
            // The failure itself is neither shown nor logged here: the request already logged it.
            if (instance is null)
            {
                ShowDialog().Forget();
            }
        });
        DestroyCancellationToken.Register(subscription.Dispose);
    }

    private async Task ShowDialog()
    {
        var template = MessageBoxTemplate ?? throw new InvalidOperationException("NetworkErrorDialogPresenter has no message box template");
        instance = UI.MessageBoxTemplate.Place(Runtime, template, Target ?? Transform);
        var box = instance.SceneObject;
        try
        {
            // The dialog may come before the texts are synced (the first start with the server down): built-in words then.
            var args = new MessageBoxArgs(
                StartupTexts.TableOr(TITLE_KEY, "network_fail_title"),
                StartupTexts.TableOr(DESCRIPTION_KEY, "network_fail_description"),
                true,
                StartupTexts.TableOr(OK_BUTTON_KEY, "network_fail_button"),
                false,
                string.Empty);
            await instance.Show(args);
            await instance.Hide();
        }
        finally
        {
            // A box lost half way (its scene went) must not keep every later request from a dialog.
            Runtime.Destroy(box);
            instance = null;
        }

        Broker.Publish(RetryApiMessage.Default);
    }
}
