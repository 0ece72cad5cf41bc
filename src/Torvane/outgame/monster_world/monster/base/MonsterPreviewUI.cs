using System.Globalization;
using System.Reactive;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The frame over the model on the monster screen and its level-up page: the level and name,
/// and the button that opens the monster select list. When it starts, the frame takes the
/// height between its two markers less <see cref="Padding"/>, so it fits whatever screen it is on.
/// </summary>
public sealed class MonsterPreviewUI : Component
{
    public RectTransform? Frame { get; set; }

    public RectTransform? TopTarget { get; set; }

    public RectTransform? BottomTarget { get; set; }

    public float Padding { get; set; } = 10f;

    public Button? Button { get; set; }

    public Label? Level { get; set; }

    public Label? MonsterName { get; set; }

    public IObservable<Unit> OnClickAsObservable() => (Button ?? throw new InvalidOperationException($"{Name} has no button")).Clicks;

    public void Set(int level, string name)
    {
        if (Level is { } label)
        {
            label.Text = string.Format(CultureInfo.InvariantCulture, "Lv{0}", level);
        }

        if (MonsterName is { } title)
        {
            title.Text = name;
        }
    }

    public void ShowCharSelectButton(bool show) => Button?.SceneObject.SetActive(show);

    protected override void Start()
    {
        if (Frame is { } frame && TopTarget is { } top && BottomTarget is { } bottom)
        {
            frame.SizeDelta = frame.SizeDelta with { Y = UIUtility.GetHeight(top, bottom) - Padding };
        }
    }
}
