using Torvane.Common;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.UI;

/// <summary>
/// The showings of a dialog that stays open until it is hidden: each showing fills the dialog,
/// pops it in and waits for the hide, then pops it out. A hide that comes while the dialog is
/// still filling (its icons loading) or popping in closes it all the same, so that the battle
/// never runs on under a dialog that its session has finished with.
/// </summary>
public sealed class DialogShowings : IDisposable
{
    private readonly SerialCancellationDisposable tokens = new();
    private int latest;

    /// <summary>Starts a showing: the one before it is told to end.</summary>
    public (CancellationToken Token, int Id) Renew() => (tokens.RenewToken(), ++latest);

    /// <summary>Ends the running showing, which then closes the dialog.</summary>
    public void Revoke() => tokens.RevokeToken();

    public void Dispose() => tokens.Dispose();

    /// <summary>
    /// One showing. The fill runs with the showing's token; the closing with the owner's
    /// destroy token, and only while no newer showing has taken the dialog over. The sprites
    /// are released at the very end, however the showing ends.
    /// </summary>
    public async Task Run(Component owner, SceneObject background, Transform window, float duration, SpriteBatch sprites, Func<CancellationToken, Task> fill, CancellationToken token, int id)
    {
        using var release = sprites;
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(background);
        ArgumentNullException.ThrowIfNull(window);
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(fill);
        var destroyed = owner.DestroyCancellationToken;
        try
        {
            await fill(token);
            token.ThrowIfCancellationRequested();
            await UIUtility.ShowDialog(background, window, duration, token);
            await UntilCancelled(token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Hidden, or shown again: the closing below decides what that means for the dialog.
        }

        if (!owner.IsAlive || id != latest)
        {
            return;
        }

        if (background.ActiveSelf || window.SceneObject.ActiveSelf)
        {
            await UIUtility.HideDialog(background, window, duration, destroyed);
        }
    }

    public static Task UntilCancelled(CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.CompletedTask;
        }

        var ended = new TaskCompletionSource();
        token.Register(() => ended.TrySetResult());
        return ended.Task;
    }
}
