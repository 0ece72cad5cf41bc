using System.Diagnostics;
using System.Reflection;
using Raylib_cs;
using Torvane.Common;
using Torvane.Desktop.Audio;
using Torvane.Desktop.Input;
using Torvane.Desktop.Rendering;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;
using Torvane.Engine.Storage;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI.Text;
using Torvane.Foundation;
using Torvane.Ingame;
using Torvane.Showcases;

namespace Torvane.Desktop.Hosting;

/// <summary>
/// The desktop game: a raylib window that pumps one runtime frame per drawn frame, with the
/// window's size as the runtime's screen and its keyboard and mouse as the runtime's input.
/// </summary>
internal sealed class DesktopHost(HostOptions options)
{
    public const int WindowWidth = 1280;
    public const int WindowHeight = 720;
    public const string WindowTitle = "Torvane";
    public const string LogFileName = "torvane.log";
    public const string FontFile = "fonts/Mplus1-Regular.otf";

    /// <summary>The log line of a machine whose default sound device plays into nothing.</summary>
    public const string NullSinkLine = "Audio: no sound device (the default one is a null sink), sound is off";

    private readonly ScriptedInput script = new();

    /// <summary>The frame step of a scripted run: the battle's own rate.</summary>
    public const float ScriptedStep = 1f / 30f;

    /// <summary>Where the scenes that <c>--scene</c> can name are found.</summary>
    public static readonly Assembly[] SceneAssemblies = [typeof(DesktopHost).Assembly, typeof(UserClientObject).Assembly, typeof(ShowcaseOptions).Assembly];

    public int Run()
    {
        // First, so that a signal during the start-up still ends the run at its first frame.
        using var signals = new QuitSignals();
        ProtocolLogBridge.Plug();
        if (DataFolderCheck.Open(Console.Error) is not { } dataFolder)
        {
            return 1;
        }

        // Before the log file, which a second game would otherwise start over.
        using var folderLock = DataFolderLock.TryTake(dataFolder, out var refusal);
        if (folderLock is null)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }

        using var logFile = OpenLogFile(dataFolder);
        try
        {
            DebugLog.Notice($"Torvane: starting, data in `{dataFolder}'");
            if (options.Scene is { } scene && !GameScenes.Find(SceneAssemblies).Any(found => found.Name == scene))
            {
                var names = string.Join(", ", GameScenes.Find(SceneAssemblies).Select(static found => found.Name).Order(StringComparer.Ordinal));
                DebugLog.Error($"Torvane: unknown scene `{scene}' (the scenes are {names})");
                return 2;
            }

            // The renderer's code compiles on a core of its own while the game starts: the battle's
            // rehearsal draws nothing, and its first frame would otherwise compile the passes.
            Precompiler.Start(typeof(DesktopHost).Assembly, typeof(Raylib).Assembly).Forget();

            // The server first: it starts on the pool while this thread gets the font and the window ready.
            var contentFolder = ContentRoot.Resolve();
            using var server = EmbeddedServer.Begin(options, contentFolder, dataFolder);
            var font = new FontAtlas(Path.Combine(contentFolder, FontFile), TextCodepoints.Blocks(), TextCharacters(contentFolder));
            return RunWindow(font, dataFolder, signals, server);
        }
        catch (Exception exception)
        {
            // The player reads the reason; the trace is for a bug report and goes to the log file only.
            DebugLog.Error($"Torvane: stopped by an error: {exception.Message}");
            DebugLog.ExceptionOffConsole(exception);
            return 1;
        }
        finally
        {
            // Repeats still being counted are said before the log closes.
            DebugLog.Flush();
            if (logFile is not null)
            {
                DebugLog.RemoveSink(logFile);
            }
        }
    }

    private int RunWindow(FontAtlas font, string dataFolder, QuitSignals signals, EmbeddedServer server)
    {
        // Without an X server raylib's window call does not fail, it takes the process down.
        using (var probe = DisplayProbe.Open(out var noDisplay) ?? throw new InvalidOperationException(noDisplay))
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Msaa ? ConfigFlags.Msaa4xHint : 0));
            var (width, height) = options.WindowSize ?? (WindowWidth, WindowHeight);
            Raylib.InitWindow(width, height, WindowTitle);
            if (!Raylib.IsWindowReady())
            {
                throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3)");
            }
        }

        var audio = false;
        GameRuntime? runtime = null;
        RaylibRenderer? renderer = null;
        RaylibAudioDevice? speakers = null;
        try
        {
            // Escape is the game's back key, not a way out of the game.
            Raylib.SetExitKey(KeyboardKey.Null);
            DebugLog.Notice(FormattableString.Invariant($"Window: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {GraphicsInfo.Describe()}"));

            audio = AlsaQuiet.InitAudioDevice(out var nullSink);
            DebugLog.Notice(audio ? "Audio: ready" : nullSink ? NullSinkLine : "Audio: no sound device, sound is off");

            renderer = new RaylibRenderer(font);
            // A scripted run reads its input from the script, not from the window.
            IInputSource input = options.Autoplay ? script : new RaylibInput();
            runtime = new GameRuntime(renderer, input, Preferences.InFolder(dataFolder));
            LanguageChoice.Load(runtime.Preferences);
            server.TellAboutRepairs(runtime);
            if (audio)
            {
                speakers = new RaylibAudioDevice();
                AudioSystem.For(runtime).Device = speakers;
            }

            GameScenes.RegisterAll(runtime, SceneAssemblies);

            // The game's own start leads to a battle; a scene named on the command line may not.
            if (options.Scene is null)
            {
                var next = options.Battle ?? new HostOptions.BattleStart(GrumvokKind.UnitId, 1);
                BattleRehearsal.Start(DevelopmentBattle.ToUnitId(next.Monster), next.Section, new ScriptedPlayer()).Forget();
            }

            ShowcaseOptions.Give(runtime, options.ForShowcases(Environment.GetEnvironmentVariable));

            if (options.Battle is { } battle)
            {
                StartBattle(runtime, battle);
            }
            else
            {
                if (options.Autoplay)
                {
                    runtime.CreateObject(nameof(StartupAutoplay)).AddComponent(new StartupAutoplay { Script = script, TourHub = options.HubTour, TourMonsters = options.MonsterTour, TourShop = options.ShopTour, TourOrbs = options.OrbTour, TourOptionsAndGallery = options.OptionsGalleryTour });
                }

                _ = runtime.Scenes.LoadAsync(options.Scene ?? BootScene.Name);
            }

            Loop(runtime, renderer, signals);
            return runtime.ExitCode;
        }
        finally
        {
            runtime?.Shutdown();

            // Releases the font too; without a renderer no frame has loaded it.
            renderer?.Dispose();

            // The voices go before the device they play on.
            speakers?.Dispose();
            if (audio)
            {
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }
    }

    private void Loop(GameRuntime runtime, RaylibRenderer renderer, QuitSignals signals)
    {
        var frameRate = int.MinValue;
        var frame = 0;
        using var stats = options.FrameStats ? new FrameStats(options.FrameTimesPath is { } timesPath ? new StreamWriter(timesPath) : null) : null;
        using var frameLines = stats is not null ? FrameLogLines.Listen() : null;
        if (stats is not null)
        {
            runtime.Profile.Enabled = true;
            renderer.Profile = runtime.Profile;
            if (!renderer.StartCountingFragments())
            {
                DebugLog.Log("Frame stats: the GL driver has no pipeline-statistics queries, fragments are not counted");
            }
        }

        var firstFrame = Stopwatch.GetTimestamp();
        var focus = new WindowFocus(runtime);
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && signals.Received is null)
        {
            // Measured and scripted frames run uncapped, so that their times are the work and not the wait.
            var target = stats is null && !options.Autoplay ? Math.Max(runtime.Time.TargetFrameRate, 0) : 0;
            if (target != frameRate)
            {
                frameRate = target;
                Raylib.SetTargetFPS(target);
            }

            runtime.Screen.Width = Raylib.GetScreenWidth();
            runtime.Screen.Height = Raylib.GetScreenHeight();
            focus.Poll();
            frame++;
            var last = frame == options.Frames;
            renderer.ReportTexts = last;

            frameLines?.Clear();
            var started = Stopwatch.GetTimestamp();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var pausedBefore = GC.GetTotalPauseDuration();
            var (mainCpuBefore, allCpuBefore) = stats is not null ? (CpuClock.ThreadMs(), CpuClock.ProcessMs()) : (0, 0);
            Raylib.BeginDrawing();
            // The first frame after a stall reports the stall; the runtime's clock cuts it to its maximum delta.
            // A scripted run steps a fixed 1/30 s, so that it plays the same however fast it is drawn.
            runtime.Step(options.Autoplay ? ScriptedStep : Raylib.GetFrameTime());
            var stepped = Stopwatch.GetTimestamp();
            var steppedCpu = stats is not null ? CpuClock.ThreadMs() : 0;
            Raylib.EndDrawing();
            var swapped = Stopwatch.GetTimestamp();
            SaveCaptures(runtime);
            if (stats is not null)
            {
                var frameMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                var updateMs = Stopwatch.GetElapsedTime(started, stepped).TotalMilliseconds - renderer.LastRenderMs;
                var sample = new FrameStats.Sample(
                    frameMs,
                    updateMs,
                    renderer.LastRenderMs,
                    renderer.LastFrame.DrawCalls,
                    renderer.LastFrame.Vertices,
                    GC.GetAllocatedBytesForCurrentThread() - allocatedBefore,
                    renderer.PassNames,
                    renderer.LastVerticesByPass,
                    renderer.Fragments?.Latest)
                {
                    MicrosecondsByPass = renderer.LastMicrosecondsByPass,
                    CpuMicrosecondsByPass = renderer.LastCpuMicrosecondsByPass,
                    CompileMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds,
                    CompiledMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore,
                    CollectMs = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds,
                    MainCpuMs = CpuClock.ThreadMs() - mainCpuBefore,
                    UpdateCpuMs = steppedCpu - mainCpuBefore - renderer.LastRenderCpuMs,
                    AllCpuMs = CpuClock.ProcessMs() - allCpuBefore,
                };
                var at = Stopwatch.GetElapsedTime(firstFrame, started).TotalSeconds;
                stats.Add(sample, at);
                if (FrameStats.IsSlow(sample, at))
                {
                    var swapMs = Stopwatch.GetElapsedTime(stepped, swapped).TotalMilliseconds;
                    DebugLog.Log(FormattableString.Invariant($"Frame stats: frame {frame} took {frameMs:F0} ms (update {updateMs:F0} ms, compiling {sample.CompileMs:F0} ms in {sample.CompiledMethods} methods, collecting {sample.CollectMs:F0} ms, allocating {sample.AllocatedBytes / 1048576d:F1} MB), {StartupClock.SinceProcessStart():F2} s after the process started: {runtime.Profile.Describe()}, swap {swapMs:F1}{frameLines!.Describe()}"));
                }
            }

            if (last)
            {
                break;
            }
        }

        if (signals.Received is { } signal)
        {
            DebugLog.Notice($"Torvane: {signal} received");
        }

        DebugLog.Notice(FormattableString.Invariant($"Torvane: quitting after {frame} frames"));
        if (stats is not null)
        {
            DebugLog.Notice(stats.Report());
        }

        if (options.ScreenshotPath is { } path)
        {
            SaveScreenshot(path);
        }
    }

    /// <summary>The battle scene with a battle started in it at once, played by a person or by the script.</summary>
    private void StartBattle(GameRuntime runtime, HostOptions.BattleStart battle)
    {
        runtime.Scenes.LoadAsync(IngameScene.Name).ContinueWith(
            loaded => runtime.CreateObject(nameof(DevelopmentBattle)).AddComponent(new DevelopmentBattle
            {
                PlayerUnitId = DevelopmentBattle.ToUnitId(battle.Monster),
                SectionId = battle.Section,
                ScriptedPlayer = options.Autoplay ? new ScriptedPlayer() : null,
                Script = options.Autoplay ? script : null,
                QuitAtEnd = options.Autoplay,
            }),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>The pictures the game asked for in this frame, into the screenshots folder when one is given.</summary>
    private void SaveCaptures(GameRuntime runtime)
    {
        foreach (var name in runtime.Screen.TakeCaptureRequests())
        {
            if (options.ScreenshotsFolder is { } folder)
            {
                SaveScreenshot(Path.Combine(folder, name + ".png"));
            }
        }
    }

    /// <summary>The frame just shown, as a PNG; raylib's own screenshot call would drop the folder from the path.</summary>
    private static void SaveScreenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"Screenshot not written to `{path}'");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        DebugLog.Notice(FormattableString.Invariant($"Screenshot: `{path}' ({image.Width}x{image.Height})"));
    }

    /// <summary>The characters of the content's texts, as the content lists them; scanned, with a warning, from content that does not.</summary>
    private static IEnumerable<int> TextCharacters(string contentFolder)
    {
        if (ContentCharacters.Read(contentFolder) is { } listed)
        {
            return listed;
        }

        DebugLog.Warning($"Font: the content has no `{ContentCharacters.FileName}'; its texts are scanned for their characters instead");
        return ContentCharacters.Scan(contentFolder);
    }

    private static FileLogSink? OpenLogFile(string dataFolder)
    {
        var path = Path.Combine(dataFolder, LogFileName);
        try
        {
            var sink = new FileLogSink(path);
            DebugLog.AddSink(sink);
            return sink;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The game runs without a log file rather than not at all.
            DebugLog.Warning($"Log: cannot write `{path}' ({exception.Message})");
            return null;
        }
    }
}
