using Torvane.Engine.Messaging;

namespace Torvane.Common;

/// <summary>
/// The localised text of a key set in the scene, shown again whenever the texts are reloaded. The
/// label keeps the text it shows; the interface's text component on the same object shows it.
/// </summary>
public sealed partial class LocalizedTextLabel
{
    /// <summary>Asks every label, and every view that builds localised texts in code, to read its text again.</summary>
    public sealed record UpdateMessage
    {
        public static readonly UpdateMessage Default = new();
    }

    public static void Reload() => MessageBroker.Default.Publish(UpdateMessage.Default);

    public static IObservable<UpdateMessage> UpdateMessageAsObservable() => MessageBroker.Default.Receive<UpdateMessage>();

    /// <summary>
    /// The text of a key as a label shows it, or none for an empty key (the authored text stays).
    /// A marker set in <paramref name="commaReplace"/> stands for a comma, and the two characters
    /// backslash and n stand for a line break, since the table's texts are single lines.
    /// </summary>
    public static string? Resolve(string? key, string? commaReplace)
    {
        if (string.IsNullOrWhiteSpace(key))
        {
            return null;
        }

        var text = Localization.GetText(key);
        if (!string.IsNullOrWhiteSpace(commaReplace))
        {
            text = text.Replace(commaReplace, ",", StringComparison.Ordinal);
        }

        return text.Replace("\\n", "\n", StringComparison.Ordinal);
    }
}
