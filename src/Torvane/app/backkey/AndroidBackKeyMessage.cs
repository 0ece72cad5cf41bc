namespace Torvane.Common;

/// <summary>The back key went down; published on the app's broker, never while a screen transition runs. Its arrival is the whole message.</summary>
public sealed record AndroidBackKeyMessage
{
    public static readonly AndroidBackKeyMessage Default = new();
}
