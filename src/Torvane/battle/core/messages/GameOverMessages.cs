namespace Torvane.Ingame;

/// <summary>The player's death has played and no rebirth was in stock.</summary>
public sealed record PlayerDeathCompleteMessage
{
    private PlayerDeathCompleteMessage()
    {
    }

    public static PlayerDeathCompleteMessage Default { get; } = new();
}

public sealed record GameOverMessage
{
    private GameOverMessage()
    {
    }

    public static GameOverMessage Default { get; } = new();
}

/// <summary>A continue succeeded.</summary>
public sealed record ResurrectionMessage
{
    private ResurrectionMessage()
    {
    }

    public static ResurrectionMessage Default { get; } = new();
}

/// <summary>A resurrection has healed the player.</summary>
public sealed record ResurrectionSuccessMessage
{
    private ResurrectionSuccessMessage()
    {
    }

    public static ResurrectionSuccessMessage Default { get; } = new();
}

public sealed record RetireMessage
{
    private RetireMessage()
    {
    }

    public static RetireMessage Default { get; } = new();
}
