/*
 * Steps a cut scene player through frames of a headless host and compares the cut scene files on
 * disk with what their generator builds. A test that plays makes a PlayerRig, takes a template
 * from the asset system or builds one in place, and starts a play. The play is a task that moves
 * on only as the host runs frames, so the order of starting, stepping and asserting matters. Live
 * then tells whether the scene still stands under its name.
 */
using System.Numerics;
using Torvane.CutScenes;
using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Hosting;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Timeline;
using Torvane.Engine.UI;
using Torvane.Foundation;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.World;

public sealed class CutSceneTests
{
    private const string Opening = "cut_start_unit_monster_grumvok";

    [Fact]
    public void ASecondPlayWhileOneRunsFailsAndTheFirstPlaysOnToItsEnd()
    {
        using var rig = new PlayerRig();
        var opening = rig.Template(Opening);
        var clear = rig.Template("cut_clear_unit_monster_grumvok");
        // The scene is created within this call: its position is read below before any frame has
        // run.
        var first = rig.Player.PlayOpeningCutScene(opening, new Vector3(10f, 0f, 20f), CancellationToken.None);
        var second = rig.Player.PlayWorldClearCutScene(clear, CancellationToken.None);

        // Not a blocking wait: a second play that did start would need frames to end.
        Assert.True(second.IsFaulted, $"The second play is {second.Status}, the first {first.Status}");
        // A task wraps its failure in an AggregateException, so the player's own message is one
        // level down.
        Assert.Equal("Another cut scene is currently playing", second.Exception!.InnerException!.Message);
        // The refused play neither moved nor replaced the running scene.
        Assert.Equal(new Vector3(10f, 0f, 20f), rig.Live(Opening)!.Transform.Position);
        rig.Host.RunUntilComplete(first, maxFrames: 200);
        // The refused play had already asked for its jingle, so both names are in the list.
        Assert.Equal(["jingle_ingame_cutin_start", "jingle_ingame_cutin_clear"], rig.Jingles);
        Assert.False(rig.Player.IsPlaying);
        // The scene has to be gone a frame after its task ends, not in the very frame of the
        // ending.
        rig.Host.Frame();
        Assert.Null(rig.Live(Opening));
    }

    [Fact]
    public void ATapOnACutSceneWithoutItsSkipFailsAndStillRemovesIt()
    {
        using var rig = new PlayerRig();
        var template = new Template("no_skip", static r =>
        {
            var root = r.CreateObject("no_skip");
            // The five seconds are far longer than the 13 frames this test allows, so only the tap
            // can end the play.
            var director = r.CreateObject("Director", root.Transform).AddComponent(new TimelineDirector { Duration = 5f, TimeMode = DirectorTimeMode.Unscaled });
            root.AddComponent(new CutSceneDirectorFinder { Director = director });
            return root;
        });
        var play = rig.Player.PlayBossCutScene(template, CancellationToken.None);
        rig.Host.Frames(3);

        rig.Host.Input.Next.MouseButtons[(int)MouseButton.Left] = true;
        // RunUntilComplete throws the play's failure here, and Record.Exception keeps it for the
        // check of its text.
        var failure = Record.Exception(() => { rig.Host.RunUntilComplete(play, maxFrames: 10); });

        Assert.Contains("has no `TapSkip'", failure!.Message);
        Assert.False(rig.Player.IsPlaying);
        rig.Host.Frame();
        Assert.Null(rig.Live("no_skip"));
    }

    [Fact]
    public void TheCutSceneFilesAreWhatTheGeneratorWritesForEveryMonsterAndBoss()
    {
        var root = ContentRoot.Resolve();
        // Listed once because the pairs are walked twice, for their bytes and then for their
        // paths.
        var files = CutSceneFiles.Build(root).ToList();
        foreach (var (path, bytes) in files)
        {
            var file = Path.Combine(root, path);
            Assert.True(File.Exists(file), $"`{path}' is missing: run dotnet run --project tools/Torvane.CutScenes");
            // The comparison is byte for byte, so a change of line ends or spacing alone fails it
            // too.
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"`{path}' differs from what the generator writes: run dotnet run --project tools/Torvane.CutScenes");
        }

        // A monster needs two files and a boss one; rows of other tables need none. For
        // unit_monster_grumvok in monster.json these are cut_start_unit_monster_grumvok.json and
        // cut_clear_unit_monster_grumvok.json.
        var expected = UnitContent.Rows()
            .SelectMany(static r => r.Table switch
            {
                "monster.json" => new[] { "cut_start_" + r.UnitId, "cut_clear_" + r.UnitId },
                "boss.json" => ["cut_boss_" + r.UnitId],
                _ => [],
            })
            .Select(static name => $"{CutSceneFiles.Folder}/{name}.json");
        // Both sides are sorted, so order is free, but a missing, surplus or doubled file fails.
        Assert.Equal(expected.Order(), files.Select(static f => f.Path).Order());
    }

    /// <summary>Every cut scene holds its marker, its skip and its texts, and ends by itself while the game stands still.</summary>
    [Fact]
    public void EveryCutSceneEndsByItselfInUnscaledTimeWithItsTitlesFromTheTextTable()
    {
        using var rig = new PlayerRig();
        // With the game's clock at zero, only a director on unscaled time can reach its end.
        rig.Host.Runtime.Time.TimeScale = 0f;
        // Echoing the key lets the label show which key was looked up.
        TimelineOutputs.For(rig.Host.Runtime).Text = static key => "text of " + key;
        var keys = TextKeys();
        foreach (var (path, _) in CutSceneFiles.Build(ContentRoot.Resolve()))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            // Openings and clears go through the boss call as well, since only the playing itself
            // is checked here.
            var play = rig.Player.PlayBossCutScene(rig.Template(name), CancellationToken.None);
            var scene = rig.Live(name)!;
            var skip = scene.Transform.Find(CutSceneSkip.ChildName)!.SceneObject.GetComponent<CutSceneSkip>()!;
            Assert.NotNull(skip.SkipText);
            Assert.NotNull(skip.ScreenFade);
            var director = scene.GetComponentInChildren<CutSceneDirectorFinder>()!.Director!;
            Assert.Equal(DirectorTimeMode.Unscaled, director.TimeMode);
            var camera = scene.Transform.Find("Camera")!.SceneObject.GetComponent<Camera>()!;
            rig.Host.Frame();
            Assert.Same(camera, rig.Host.Runtime.Rendering.MainCamera);

            // Stops just short of the end, while the title can still be read. A director of 4
            // seconds has 120 frames at 30 a second: one has run, 118 follow, and the ending falls
            // within the 10 frames allowed below.
            rig.Host.Frames((int)(director.Duration * 30f) - 2);
            var texts = director.TextTracks.SelectMany(static t => t.Clips).Select(static c => c.Text).ToList();
            Assert.All(texts, key => Assert.Contains(key, keys));
            // Indexing the first text also fails a cut scene without texts, which Assert.All would
            // let pass.
            Assert.Equal("text of " + texts[0], scene.Transform.Find("Overlay/Title")!.SceneObject.GetComponent<Label>()!.Text);
            rig.Host.RunUntilComplete(play, maxFrames: 10);
            // The rig is shared by the whole loop, so this scene must be gone before the next play
            // starts.
            rig.Host.Frame();
            Assert.Null(rig.Live(name));
        }
    }

    private static HashSet<string> TextKeys() =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(UnitContent.Folder, "localization.json")))
            .RootElement.GetProperty("localizations").EnumerateArray().Select(static r => r.GetProperty("key").GetString()!).ToHashSet();

    private sealed class PlayerRig : IDisposable
    {
        /// <summary>
        /// Host and Jingles are set by their initializers before this body runs, so both can be
        /// used here. Sounds are noted by name in place of being played.
        /// </summary>
        public PlayerRig()
        {
            Player = Host.Runtime.CreateObject("CutScenePlayer").AddComponent(new CutScenePlayer { AppBroker = new MessageBroker() });
            Player.PlaySe = Jingles.Add;
            Host.Frame();
        }

        public HeadlessHost Host { get; } = new();

        public CutScenePlayer Player { get; }

        public List<string> Jingles { get; } = [];

        /// <summary>
        /// Runs host frames until the load is complete, so callers get the template without
        /// awaiting.
        /// </summary>
        public Template Template(string address) => Host.RunUntilComplete(AssetSystem.For(Host.Runtime).LoadAsync<Template>(address).Task);

        /// <summary>
        /// An object already marked for destruction counts as gone, so null means removed or being
        /// removed.
        /// </summary>
        public SceneObject? Live(string name) =>
            Host.Runtime.RootObjects.FirstOrDefault(o => o.Name == name && o.IsAlive && !o.IsDestroying);

        public void Dispose() => Host.Dispose();
    }
}
