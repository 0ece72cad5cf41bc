using Torvane.Engine.Hosting;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views.Bosses;

/// <summary>
/// Loads the fortress templates (and the enemies' shots they fire), and a monster's when asked.
/// Some fifty models are read from disk off the frame loop, which on a busy machine takes longer
/// than a frame budget's usual grace: the wait allows a minute.
/// </summary>
internal static class TemplateLoading
{
    private static readonly TimeSpan Grace = TimeSpan.FromMinutes(1);

    public static void Load(HeadlessHost host, string? monsterId = null)
    {
        Wait(host, BossTemplates.LoadAsync(host.Runtime));
        if (monsterId is not null)
        {
            Wait(host, MonsterTemplates.LoadAsync(host.Runtime, monsterId, CancellationToken.None));
        }
    }

    private static void Wait(HeadlessHost host, Task task)
    {
        host.RunUntil(() => task.IsCompleted, 10_000, Grace);
        task.GetAwaiter().GetResult();
    }
}
