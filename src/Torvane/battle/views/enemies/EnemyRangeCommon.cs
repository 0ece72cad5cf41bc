using Torvane.Engine.Diagnostics;

namespace Torvane.Ingame.Views;

/// <summary>An enemy that warns before it shoots: a red tint and its attack lines while the alert lasts.</summary>
public class EnemyRangeCommon : EnemyCommon, IEnemyAttackAlert
{
    public AttackLineRoot? AttackLineRoot { get; set; }

    public bool Alert { get; private set; }

    public virtual void BeginAttackAlert()
    {
        if (Alert)
        {
            return;
        }

        Alert = true;
        ShowRedFlash(true);
        AttackLineRoot?.Show();
    }

    public virtual void EndAttackAlert()
    {
        if (!Alert)
        {
            return;
        }

        Alert = false;
        ShowRedFlash(false);
        AttackLineRoot?.Hide();
    }

    protected override void Start()
    {
        base.Start();
        if (AttackLineRoot is null)
        {
            DebugLog.Warning("AttackLineRoot component was not attached to " + Name + " or is missing !");
            AttackLineRoot = GetComponent<AttackLineRoot>();
        }
    }
}
