using System.Text;
using Torvane.Engine.Input;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.UI;

public enum ContentType
{
    Standard,

    /// <summary>Digits, and a minus sign at the start.</summary>
    IntegerNumber,

    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
}

/// <summary>
/// A one-line text field: a press gives it the keyboard, typed characters are added (up to
/// <see cref="CharacterLimit"/>, 0 for none), Backspace removes the last one, Enter ends the
/// edit. While it is empty and not being edited its placeholder shows. A caret blinks at the end
/// while it is edited.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float BlinkSeconds = 0.53f;
    private const char Caret = '|';

    private string text = string.Empty;
    private bool editing;
    private float blink;

    public UIEvent<string> OnValueChanged { get; } = new();

    public UIEvent<string> OnEndEdit { get; } = new();

    public Label? TextComponent { get; set; }

    public Graphic? Placeholder { get; set; }

    public int CharacterLimit { get; set; }

    public ContentType ContentType { get; set; }

    public Color32 CaretColor { get; set; } = new(40, 40, 40);

    public bool IsFocused => editing;

    public string Text
    {
        get => text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            Focus();
        }
    }

    public void Focus()
    {
        editing = true;
        blink = 0f;
        UISystem.For(Runtime).Events.Selected = SceneObject;
        Show();
    }

    /// <summary>Ends the edit and reports the text to <see cref="OnEndEdit"/>.</summary>
    public void Blur()
    {
        if (!editing)
        {
            return;
        }

        editing = false;
        Show();
        OnEndEdit.Invoke(text);
    }

    protected internal override void Start() => Show();

    protected internal override void Update()
    {
        if (!editing)
        {
            return;
        }

        var events = UISystem.For(Runtime).Events;
        if (events.Selected != SceneObject || !IsInteractable())
        {
            Blur();
            return;
        }

        var input = Runtime.Input;
        var edited = new StringBuilder(text);
        foreach (var c in input.Typed)
        {
            if (!char.IsControl(c) && Accepts(edited, c) && (CharacterLimit <= 0 || edited.Length < CharacterLimit))
            {
                edited.Append(c);
            }
        }

        if (input.WasKeyPressed(Key.Backspace) && edited.Length > 0)
        {
            // A pair of surrogates is one character to the user.
            var cut = edited.Length >= 2 && char.IsLowSurrogate(edited[^1]) ? 2 : 1;
            edited.Length -= cut;
        }

        SetText(edited.ToString(), notify: true);
        blink += Runtime.Time.UnscaledDeltaTime;
        if (input.WasKeyPressed(Key.Enter))
        {
            Blur();
            return;
        }

        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        editing = false;
    }

    private bool Accepts(StringBuilder current, char c) => ContentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
        ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        _ => true,
    };

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (string.Equals(text, value, StringComparison.Ordinal))
        {
            return;
        }

        text = value;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    /// <summary>The caret is a character at the end whose alpha blinks, so that the text does not shift as it blinks.</summary>
    private void Show()
    {
        if (Placeholder is { IsAlive: true } placeholder)
        {
            placeholder.Enabled = text.Length == 0 && !editing;
        }

        if (TextComponent is not { IsAlive: true } label)
        {
            return;
        }

        label.RichText = false;
        label.ClearCharacterColors();
        if (!editing)
        {
            label.Text = text;
            return;
        }

        label.Text = text + Caret;
        var visible = (int)(blink / BlinkSeconds) % 2 == 0;
        label.SetCharacterColor(label.CharacterCount - 1, visible ? CaretColor : Color32.Clear);
    }
}
