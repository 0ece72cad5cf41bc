namespace Torvane.Ingame;

/// <summary>Why an offer dialog opened.</summary>
public enum PowerUpReason
{
    Unknown = 0,
    AreaComplete = 1,
}

// The round-complete event's four triggers; each opens the offer of its kind.

public sealed record AngelPowerUpMessage(PowerUpReason Reason);

public sealed record DemonPowerUpMessage(PowerUpReason Reason);

public sealed record ShopPowerUpMessage(PowerUpReason Reason);

public sealed record RoulettePowerUpMessage(PowerUpReason Reason);

/// <summary>A battle-shop purchase went through on the server; the wallet display refreshes on it.</summary>
public sealed record ShopPurchasedMessage
{
    private ShopPurchasedMessage()
    {
    }

    public static ShopPurchasedMessage Default { get; } = new();
}
