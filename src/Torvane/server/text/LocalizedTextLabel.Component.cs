using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Common;

public sealed partial class LocalizedTextLabel : Component
{
    private IDisposable? reloads;

    /// <summary>The text key; an empty one leaves the authored text of the label in place.</summary>
    public string key { get; set; } = "";

    /// <summary>A marker that stands for a comma in the stored text; none by default.</summary>
    public string commaReplace { get; set; } = "";

    /// <summary>Shows the key's text on the object's label now.</summary>
    public void Show()
    {
        if (Resolve(key, commaReplace) is { } text && GetComponent<Label>() is { } label)
        {
            label.Text = text;
        }
    }

    protected override void Start()
    {
        Show();
        reloads = UpdateMessageAsObservable().Subscribe(_ => Show());
    }

    protected override void OnDestroy() => reloads?.Dispose();
}
