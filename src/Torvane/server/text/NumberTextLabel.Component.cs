using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Common;

public sealed partial class NumberTextLabel : Component
{
    /// <summary>The label it writes to; the one on its own object unless set.</summary>
    public Label? textLabel { get; set; }

    /// <summary>The largest number shown.</summary>
    public int limit { get; set; } = int.MaxValue;

    /// <summary>Show thousands separators.</summary>
    public bool comma { get; set; }

    public void Set(int value) => Set(value, limit, comma);

    public void Set(int value, int limit) => Set(value, limit, comma);

    public void Set(int value, bool comma) => Set(value, limit, comma);

    public void Set(int value, int limit, bool comma)
    {
        var label = textLabel ??= GetComponent<Label>() ?? throw new InvalidOperationException($"`{Name}' has no label to show its number on");
        label.Text = Format(value, limit, comma);
    }
}
