using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// One line of the area card, one letter object per 16-bit text unit (blanks included), placed
/// by the horizontal layout group on the same object. Letters appear and disappear one after
/// another, <see cref="CharDelay"/> apart, each over <see cref="CharDuration"/>.
/// </summary>
public sealed class AreaStartText : Component
{
    private readonly List<AreaStartCharacter> list = [];

    public Template? LetterTemplate { get; set; }

    public float StartScale { get; set; } = 2f;

    public float CharDuration { get; set; } = 0.5f;

    public float CharDelay { get; set; } = 0.5f;

    public IReadOnlyList<AreaStartCharacter> Letters => list;

    /// <summary>
    /// Builds the letters, waits for the layout to measure them and takes their width. An empty
    /// text never gets a width, so it is not waited for: it leaves the line empty and 0 wide.
    /// </summary>
    public async Task<Vector2> Set(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rect = Rect;
        foreach (var character in text)
        {
            var letter = MakeLetter();
            letter.Transform.LocalScale = Vector3.One;
            if (letter.Label is { } label)
            {
                label.Text = character.ToString();
                label.Color = label.Color.WithAlpha(0);
            }

            list.Add(letter);
        }

        if (text.Length == 0)
        {
            rect.SetSizeWithCurrentAnchors(Axis.Horizontal, 0f);
            return rect.Size;
        }

        var group = GetComponent<HorizontalLayoutGroup>();
        var token = DestroyCancellationToken;
        while (group is null || group.PreferredWidth == 0f)
        {
            await Frames.NextFrame(token);
            group ??= GetComponent<HorizontalLayoutGroup>();
        }

        rect.SetSizeWithCurrentAnchors(Axis.Horizontal, group.PreferredWidth);
        return rect.Size;
    }

    public async Task Show(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Task? last = null;
        for (var i = 0; i < text.Length && i < list.Count; i++)
        {
            last = list[i].Show(text[i].ToString(), StartScale, CharDuration);
            if (CharDelay != 0f)
            {
                await Frames.Delay(CharDelay, DelayType.Unscaled, DestroyCancellationToken);
            }
        }

        if (last is not null)
        {
            await last;
        }
    }

    public async Task Hide()
    {
        Task? last = null;
        foreach (var letter in list)
        {
            last = letter.Hide(StartScale, CharDuration);
            if (CharDelay != 0f)
            {
                await Frames.Delay(CharDelay, DelayType.Unscaled, DestroyCancellationToken);
            }
        }

        if (last is not null)
        {
            await last;
        }

        foreach (var letter in list)
        {
            Runtime.Destroy(letter.SceneObject);
        }

        list.Clear();
    }

    /// <summary>A line starts empty: placeholder letters of the scene are removed.</summary>
    protected override void Awake()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            Runtime.Destroy(child.SceneObject);
        }
    }

    private RectTransform Rect => GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    private AreaStartCharacter MakeLetter()
    {
        var template = LetterTemplate ?? throw new InvalidOperationException($"`{Name}' has no letter template");
        return Runtime.Instantiate(template, Transform).GetRequiredComponent<AreaStartCharacter>();
    }
}
