namespace Torvane.Ingame;

/// <summary>The base numbers of one weapon, player's or enemy's.</summary>
public sealed record WeaponStatus
{
    private WeaponStatus(int power, float range, IReadOnlyList<AttackDamage> damages)
    {
        Power = power;
        Range = range;
        Damages = damages;
    }

    public int Power { get; init; }

    /// <summary>Reach in world units; 0 for contact and explosion weapons.</summary>
    public float Range { get; }

    /// <summary>The entries applied per hit.</summary>
    public IReadOnlyList<AttackDamage> Damages { get; }

    public static WeaponStatus Create(int power, float? range = null, IReadOnlyList<AttackDamage>? damages = null) =>
        new(
            Math.Max(power, 0),
            range is > 0f ? range.Value : 0f,
            damages ?? [AttackDamage.CreateClamped()]);

    /// <summary>A copy with another power, unclamped; the unit core scales enemy weapons with it.</summary>
    public WeaponStatus SetPower(int power) => this with { Power = power };
}
