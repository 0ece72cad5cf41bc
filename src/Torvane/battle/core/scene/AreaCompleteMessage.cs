namespace Torvane.Ingame.Views;

/// <summary>The area is complete: views end their running presentations. Travels on <see cref="ViewMessageBroker"/> only.</summary>
public sealed record AreaCompleteMessage
{
    private AreaCompleteMessage()
    {
    }

    public static AreaCompleteMessage Default { get; } = new();
}
