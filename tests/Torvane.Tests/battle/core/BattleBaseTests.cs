using Torvane.FolderRefs;

namespace Torvane.Tests.Battle;

/// <summary>
/// The battle's base (battle/core) holds the contracts its features share and names none of the
/// features' own types, so a feature can change, or a new one join, without the base moving.
/// It may name the game's lower layers: the runtime helpers (core) and the server client (server).
/// </summary>
public sealed class BattleBaseTests
{
    private const string Base = "battle/core";

    private static readonly string[] Below = ["core", "server"];

    [Fact]
    public void TheBattleBaseNamesNoTypeOfAFeatureOrOfTheAppAbove()
    {
        var scan = Scan(Path.Combine(Repository.Root, "src", "Torvane"));
        var above = scan.Folders.Where(static folder => folder != Base && !Below.Contains(folder)).ToList();

        var named = scan.Naming(Base, above).Select(static f => $"{f.File} names {string.Join(", ", f.Types)}").ToList();

        Assert.Contains(above, static folder => folder == "battle/views");
        Assert.True(named.Count == 0, "The battle base names feature types; move the shared contract into the base, or the code that needs the feature out of it:\n" + string.Join(Environment.NewLine, named));
    }

    /// <summary>The scan reads text, not a compiler's model: these are the cases it must tell apart.</summary>
    [Fact]
    public void TheScanCountsATypeNamedInCodeAndNotInCommentsStringsOrMemberNames()
    {
        using var root = new TempFolder("torvane-base-scan-");
        Write(root, "battle/views/Gun.cs", "namespace Torvane.Ingame.Views;\npublic sealed class Gun { public sealed class Part; }\npublic enum Mount { Left, Right }\n");
        Write(root, "battle/core/Uses.cs", """
            namespace Torvane.Ingame;

            internal static class Uses
            {
                public static object Make() => new Torvane.Ingame.Views.Gun();

                public static string Side()
                {
                    return Views.Mount.Left.ToString();
                }

                public static void Check()
                {
                    try
                    {
                        Mount.Right.ToString();
                    }
                    finally
                    {
                    }
                }
            }
            """);
        Write(root, "battle/core/Quiet.cs", """
            namespace Torvane.Ingame;

            // A Gun in a comment, and one in a "Gun" string, name nothing.
            internal static class Quiet
            {
                public const int Gun = 3;

                public static int Twice => Gun * 2;

                public static string Text => "Mount";

                public static int Other(Settings s) => s.Gun;
            }

            internal enum Slot { None, Gun = 2 }
            """);

        var scan = Scan(root);

        var named = Assert.Single(scan.Naming(Base, ["battle/views"]));
        Assert.Equal("battle/core/Uses.cs", named.File);
        Assert.Equal(["Gun", "Mount"], named.Types);
    }

    private static FolderReferences Scan(string root) => FolderReferences.Scan(root, depth: 1, deep: ["battle", "outgame"], deepDepth: 2);

    private static void Write(string root, string file, string text)
    {
        var path = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
