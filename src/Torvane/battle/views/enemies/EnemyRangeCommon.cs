using Torvane.Engine.Diagnostics;

namespace Torvane.Ingame.Views;

/// <summary>An enemy that warns before it shoots: a red tint and its attack lines while the alert lasts.</summary>
public class EnemyRangeCommon : EnemyCommon, IEnemyAttackAlert
{
    public AttackLineRoot? AttackLineRoot { get; set; }

    public bool Alert { get; private set; }

    /// <summary>The pulse launchers whose charge effect shows while the alert lasts; none unless the view has some.</summary>
    protected virtual PulseLauncher?[] ChargedLaunchers => [];

    public virtual void BeginAttackAlert()
    {
        if (!Alert)
        {
            Alert = true;
            ShowRedFlash(true);
            AttackLineRoot?.Show();
        }

        Launchers.Charge(true, ChargedLaunchers);
    }

    public virtual void EndAttackAlert()
    {
        if (Alert)
        {
            Alert = false;
            ShowRedFlash(false);
            AttackLineRoot?.Hide();
        }

        Launchers.Charge(false, ChargedLaunchers);
    }

    protected override void Start()
    {
        base.Start();
        if (AttackLineRoot is null)
        {
            DebugLog.Warning("AttackLineRoot component was not attached to " + Name + " or is missing !");
            AttackLineRoot = GetComponent<AttackLineRoot>();
        }

        Launchers.Charge(false, ChargedLaunchers);
    }
}
