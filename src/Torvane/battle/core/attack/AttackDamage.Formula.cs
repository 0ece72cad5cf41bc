namespace Torvane.Ingame;

public sealed partial record AttackDamage
{
    /// <summary>
    /// The outcome of this entry against one armour. The checks and draws come in a fixed order
    /// (parry, instant kill, then the damage branch), and a check whose chance is 0 draws nothing,
    /// so the same seed and the same hits always give the same results.
    /// </summary>
    public AttackResult NextResult(int power, ArmorStatus armor, ref uint random)
    {
        ArgumentNullException.ThrowIfNull(armor);
        if (armor.Invulnerable)
        {
            return AttackResult.CreateTargetInvulnerable();
        }

        var randomf = IngameConstants.Randomf;
        if (armor.ParryChance > 0f && randomf.Chance(ref random, armor.ParryChance))
        {
            return AttackResult.CreateTargetParried();
        }

        if (InstantKillChance > 0f && randomf.Chance(ref random, InstantKillChance))
        {
            return AttackResult.CreateInstantKill();
        }

        return NextDamageResult(power, armor, ref random);
    }

    /// <summary>
    /// The damage branch: always two draws, the critical roll and the spread. Single precision in
    /// this order, so that at the top spread 100 x 1.0499999 - 10 gives 94.99999 and so 94, not 95.
    /// </summary>
    public AttackResult NextDamageResult(int power, ArmorStatus armor, ref uint random)
    {
        ArgumentNullException.ThrowIfNull(armor);
        var randomf = IngameConstants.Randomf;
        var critical = randomf.Chance(ref random, CriticalChance);
        var versus = armor.Attribute switch
        {
            ArmorAttribute.Ground => MathF.Max(1f + VersusGroundPowerFactor, 0f),
            ArmorAttribute.Air => MathF.Max(1f + VersusAirPowerFactor, 0f),
            _ => 1f,
        };
        var spreadLimit = IngameConstants.RandomPowerFactorLimit;
        var spread = randomf.Range(ref random, spreadLimit.X, spreadLimit.Y);

        var t = PowerFactor * (float)power;
        t = versus * t;
        t = spread * t;
        t = (1f - armor.Toughness) * t;
        t -= (float)armor.Armor;
        t *= critical ? CriticalDamageFactor : 1f;

        return AttackResult.CreateDamage(ToDamage(t), critical);
    }

    // Truncated toward zero, then held inside the damage limits: every damaging hit does at least 1.
    private static int ToDamage(float value)
    {
        var limit = IngameConstants.AttackDamageLimit;
        if (float.IsNaN(value) || value < limit.X)
        {
            return limit.X;
        }

        return value >= limit.Y ? limit.Y : Math.Max((int)value, limit.X);
    }
}
