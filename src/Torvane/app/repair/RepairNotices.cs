using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using Torvane.Engine;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>What the player is told about saved data that could not be read, and what was done instead.</summary>
public sealed record RepairNotice(string Title, string Text);

/// <summary>
/// The notices waiting for the player, per running game. Whatever finds damaged data posts one
/// (the embedded server from the thread pool, the server session on the frame loop); the app
/// overlay's <see cref="RepairNoticePresenter"/> shows them one after another.
/// </summary>
public static class RepairNotices
{
    public const string DatabaseDamaged = "database_damaged";
    public const string AccountUnreadable = "account_unreadable";
    public const string AccountUnknown = "account_unknown";

    private static readonly ConditionalWeakTable<GameRuntime, ConcurrentQueue<RepairNotice>> Queues = new();

    /// <summary>
    /// Posts the notice of the built-in texts "{kind}_title" and "{kind}_description" (which
    /// come before the text table is synced), the description filled with <paramref name="kept"/>.
    /// </summary>
    public static RepairNotice Post(GameRuntime runtime, string kind, string kept)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var notice = new RepairNotice(
            StartupTexts.Get(kind + "_title"),
            string.Format(CultureInfo.InvariantCulture, StartupTexts.Get(kind + "_description"), kept));
        Queues.GetOrCreateValue(runtime).Enqueue(notice);
        return notice;
    }

    public static bool TryTake(GameRuntime runtime, out RepairNotice notice)
    {
        notice = null!;
        return Queues.TryGetValue(runtime, out var queue) && queue.TryDequeue(out notice!);
    }

    /// <summary>Whether notices wait to be shown.</summary>
    public static bool Pending(GameRuntime runtime) => Queues.TryGetValue(runtime, out var queue) && !queue.IsEmpty;
}
