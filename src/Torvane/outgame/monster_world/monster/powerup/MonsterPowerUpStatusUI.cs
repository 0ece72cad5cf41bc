/*
 * Fills three status rows with their current and next values and plays a short-lived effect on
 * each. MonsterPowerUpUI passes the pairs to MonsterPowerUpStatusUI.Set and starts PlayEffect
 * without awaiting it; both hand the work on to the row items. A row clones its effect template
 * and destroys the clone itself after a fixed life. Rows, labels and templates are optional, and a
 * missing one is skipped.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The three status rows of the level-up page, with their level-up effect one after another.</summary>
public sealed class MonsterPowerUpStatusUI : Component
{
    public MonsterPowerUpStatusItemUI? Attack { get; set; }

    public MonsterPowerUpStatusItemUI? Defence { get; set; }

    public MonsterPowerUpStatusItemUI? Hp { get; set; }

    /// <summary>Seconds between the rows' effects.</summary>
    public float Delay { get; set; } = 0.05f;

    public void Set(MonsterPowerUpStatusUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Attack?.Set(args.attack);
        Defence?.Set(args.defence);
        Hp?.Set(args.hp);
    }

    /// <summary>
    /// Completes once the last row's effect has started, not when it has ended: with Delay at 0.05
    /// the rows start at about 0, 0.05 and 0.1 seconds, so their one-second effects overlap. A
    /// missing row still takes up its wait.
    /// </summary>
    public async Task PlayEffect()
    {
        var token = DestroyCancellationToken;
        Attack?.PlayEffect();
        await UIUtility.FixedWait(Delay, token);
        Defence?.PlayEffect();
        await UIUtility.FixedWait(Delay, token);
        Hp?.PlayEffect();
    }
}

/// <summary>One status row: the value now and after the level-up, and the effect that marks a rise.</summary>
public sealed class MonsterPowerUpStatusItemUI : Component
{
    /// <summary>Seconds an effect object lives.</summary>
    public const float EffectLife = 1f;

    public Label? ValueText { get; set; }

    public Label? AfterValueText { get; set; }

    public Template? EffectTemplate { get; set; }

    public void Set((int X, int Y) value)
    {
        if (ValueText is { } now)
        {
            now.Text = value.X.ToString(CultureInfo.InvariantCulture);
        }

        if (AfterValueText is { } after)
        {
            after.Text = value.Y.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void PlayEffect()
    {
        if (EffectTemplate is not { } template)
        {
            return;
        }

        var effect = Runtime.Instantiate(template, Transform);
        effect.Transform.Position = Transform.Position;
        effect.Transform.LocalScale = Vector3.One;
        RemoveLater(effect).Forget();
    }

    private async Task RemoveLater(SceneObject effect)
    {
        try
        {
            await UIUtility.FixedWait(EffectLife, DestroyCancellationToken);
        }
        finally
        {
            // In finally, so that a wait cut short, as when this row is destroyed, still removes
            // the clone.
            Runtime.Destroy(effect);
        }
    }
}
