using System.Text;
using System.Text.RegularExpressions;

namespace Torvane.FolderRefs;

/// <summary>
/// What one C# file declares and names, read from its text alone: no compiler, so that the scan
/// runs in a second over a whole project. Comments, strings and character literals are blanked
/// first, so a type mentioned only in a comment or a log line does not count.
/// </summary>
public sealed partial class SourceTypes
{
    /// <summary>Namespace segments: an identifier after one of these and a dot is a qualified type name, not a member.</summary>
    private static readonly HashSet<string> NamespaceSegments = new(StringComparer.Ordinal)
    {
        "Torvane", "Ingame", "Outgame", "Common", "Views", "UI", "Kinematics", "Debugging", "Presenters", "Engine",
    };

    /// <summary>
    /// Words after which a name is used, not declared. After any other word a name is being
    /// declared ("const int EnemyAttack = 9", "IArmorMod armor"), and a member or local that
    /// shares a type's name does not count as naming that type.
    /// </summary>
    private static readonly HashSet<string> UsingWords = new(StringComparer.Ordinal)
    {
        "new", "is", "as", "return", "typeof", "nameof", "sizeof", "default", "out", "ref", "in", "await", "case", "throw",
        "params", "this", "using", "static", "readonly", "public", "private", "protected", "internal", "sealed", "abstract",
        "override", "virtual", "async", "partial", "required", "file", "extern", "unsafe", "volatile", "implicit", "explicit",
        "operator", "event", "fixed", "scoped", "else", "yield", "when", "and", "or", "not", "where", "select", "from", "const",
        "global", "lock", "goto", "init", "get", "set",
    };

    private SourceTypes(IReadOnlySet<string> declared, IReadOnlySet<string> nested, IReadOnlySet<string> named)
    {
        Declared = declared;
        Nested = nested;
        Named = named;
    }

    /// <summary>Types declared at namespace level (nested types go with their outer type).</summary>
    public IReadOnlySet<string> Declared { get; }

    /// <summary>Types declared inside other types: what a partial type's other files mean by that name.</summary>
    public IReadOnlySet<string> Nested { get; }

    /// <summary>Identifiers the code uses as names: not a member after a dot, not a name the file declares, not a word in a comment.</summary>
    public IReadOnlySet<string> Named { get; }

    public static SourceTypes Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var code = Blank(text);
        var declared = new HashSet<string>(StringComparer.Ordinal);
        var named = new HashSet<string>(StringComparer.Ordinal);
        var members = new HashSet<string>(StringComparer.Ordinal);
        var nested = new HashSet<string>(StringComparer.Ordinal);
        var depth = 0;
        var previous = string.Empty;
        var beforePrevious = string.Empty;
        for (var i = 0; i < code.Length;)
        {
            var c = code[i];
            if (c is '{' or '}')
            {
                depth += c == '{' ? 1 : -1;
                beforePrevious = previous;
                previous = c.ToString();
                i++;
                continue;
            }

            if (!(char.IsLetter(c) || c == '_' || c == '@'))
            {
                if (!char.IsWhiteSpace(c))
                {
                    beforePrevious = previous;
                    previous = c.ToString();
                }

                i++;
                continue;
            }

            var start = i;
            i++;
            while (i < code.Length && (char.IsLetterOrDigit(code[i]) || code[i] == '_'))
            {
                i++;
            }

            var word = code[start..i].TrimStart('@');
            if (depth > 0 && previous is "class" or "struct" or "interface" or "enum" or "record" && word is not ("class" or "struct"))
            {
                nested.Add(word);
            }

            if (depth == 0 && previous is "class" or "struct" or "interface" or "enum" or "record" or "delegate")
            {
                if (word is "class" or "struct")
                {
                    // "record struct X": the name comes next.
                    continue;
                }

                declared.Add(DelegateName(code, i, previous, word));
            }
            else if (previous != "." && IsWord(previous) && !UsingWords.Contains(previous))
            {
                members.Add(word);
            }
            else if (Assigned(code, i) || (previous is "{" or "," && Next(code, i) is ',' or '}'))
            {
                // An enum member, a property set in an initializer or an assignment's target:
                // a name being given a value is never a type ("Explosion = 9", "{ None, Some }").
            }
            else if (previous != "." || NamespaceSegments.Contains(beforePrevious))
            {
                named.Add(word);
            }

            beforePrevious = previous;
            previous = word;
        }

        // A member or local of the file that shares a type's name is what the file means by it
        // ("public const int EnemyAttack = 15; ... 1 << EnemyAttack").
        named.ExceptWith(members);
        return new SourceTypes(declared, nested, named);
    }

    private static char Next(string code, int from)
    {
        while (from < code.Length && char.IsWhiteSpace(code[from]))
        {
            from++;
        }

        return from < code.Length ? code[from] : '\0';
    }

    /// <summary>The word before <paramref name="end"/> is followed by a lone '=' (not "==" nor "=>").</summary>
    private static bool Assigned(string code, int end)
    {
        var at = end;
        while (at < code.Length && char.IsWhiteSpace(code[at]))
        {
            at++;
        }

        return at + 1 < code.Length && code[at] == '=' && code[at + 1] is not ('=' or '>');
    }

    private static bool IsWord(string token) => token.Length > 0 && (char.IsLetter(token[0]) || token[0] == '_');

    /// <summary>A delegate's name follows its return type: "delegate Task Start(...)" declares Start.</summary>
    private static string DelegateName(string code, int end, string keyword, string word)
    {
        if (keyword != "delegate")
        {
            return word;
        }

        var match = DelegateTail().Match(code, end);
        return match.Success ? match.Groups[1].Value : word;
    }

    /// <summary>The text with every comment, string and character literal turned into spaces (line breaks kept).</summary>
    private static string Blank(string text)
    {
        var result = new StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < text.Length && text[i] != '\n')
                {
                    result.Append(' ');
                    i++;
                }
            }
            else if (c == '/' && next == '*')
            {
                var end = text.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 2;
                Spaces(result, text, i, end);
                i = end;
            }
            else if (c == '"' && next == '"' && i + 2 < text.Length && text[i + 2] == '"')
            {
                var end = text.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                end = end < 0 ? text.Length : end + 3;
                Spaces(result, text, i, end);
                i = end;
            }
            else if (c == '"' || c == '\'')
            {
                var verbatim = i > 0 && text[i - 1] == '@';
                var end = i + 1;
                while (end < text.Length && text[end] != c)
                {
                    end += !verbatim && text[end] == '\\' ? 2 : 1;
                }

                end = Math.Min(end + 1, text.Length);
                Spaces(result, text, i, end);
                i = end;
            }
            else
            {
                result.Append(c);
                i++;
            }
        }

        return result.ToString();
    }

    private static void Spaces(StringBuilder result, string text, int start, int end)
    {
        for (var k = start; k < end; k++)
        {
            result.Append(text[k] == '\n' ? '\n' : ' ');
        }
    }

    [GeneratedRegex(@"\G\s*[\w<>\[\]?,.\s]*?\s(\w+)\s*[<(]")]
    private static partial Regex DelegateTail();
}
