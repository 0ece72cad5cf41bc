using Torvane.Foundation;

namespace Torvane.Engine.UI;

/// <summary>The interface's font: M+ 1 Regular from the content folder, the font the host draws with.</summary>
public static class UIFont
{
    public const string File = "fonts/Mplus1-Regular.otf";

    private static readonly Lazy<FontMetrics> Metrics = new(static () => FontMetrics.Load(Path.Combine(ContentRoot.Resolve(), File)));

    /// <summary>Read on first use; a missing content folder or font file is an error then.</summary>
    public static FontMetrics Default => Metrics.Value;
}
