using System.Diagnostics;
using Raylib_cs;
using Torvane.Desktop.Rendering.Passes;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Draws the engine's render components with raylib: the world passes through the main camera,
/// then the overlay passes in screen pixels. Runs between the host's BeginDrawing and EndDrawing.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RenderServices services;
    private readonly IReadOnlyList<IRenderPass> passes;

    public RaylibRenderer(FontAtlas font)
    {
        services = new RenderServices(font);
        passes = RenderPassCatalog.Create(services);
        PassNames = [.. passes.Select(static pass => pass.GetType().Name.Replace("Pass", string.Empty, StringComparison.Ordinal))];
        LastVerticesByPass = new long[passes.Count];
        LastMicrosecondsByPass = new long[passes.Count];
    }

    /// <inheritdoc cref="RenderServices.ReportTexts"/>
    public bool ReportTexts
    {
        get => services.ReportTexts;
        set => services.ReportTexts = value;
    }

    /// <summary>Where each pass's time goes while set and enabled, so that a slow frame names the pass that made it slow.</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>Counts each pass's fragments while set (see <see cref="StartCountingFragments"/>).</summary>
    public FragmentCounter? Fragments { get; private set; }

    /// <summary>The names of the passes, in drawing order, for the counters by pass.</summary>
    public IReadOnlyList<string> PassNames { get; }

    /// <summary>The vertices each pass submitted in the frame drawn last, in the order of <see cref="PassNames"/>.</summary>
    public long[] LastVerticesByPass { get; }

    /// <summary>The microseconds each pass took (its preparation and its drawing) in the frame drawn last, in the order of <see cref="PassNames"/>.</summary>
    public long[] LastMicrosecondsByPass { get; }

    /// <summary>The counters of the frame drawn last.</summary>
    public (int DrawCalls, long Vertices) LastFrame { get; private set; }

    /// <summary>How long the last frame's passes took, in milliseconds (the buffer swap not included).</summary>
    public double LastRenderMs { get; private set; }

    /// <summary>From now on each pass's fragments are counted, when the driver can; false when it cannot.</summary>
    public bool StartCountingFragments()
    {
        if (Fragments is null && FragmentCounter.IsAvailable)
        {
            Fragments = new FragmentCounter(passes.Count);
        }

        return Fragments is not null;
    }

    public void Render(RenderRegistry registry, Screen screen)
    {
        var started = Stopwatch.GetTimestamp();
        Fragments?.BeginFrame();
        var camera = registry.MainCamera;

        // A minimised window has no area, and a projection of zero width has no inverse.
        var drawsWorld = camera is not null && screen.Width > 0 && screen.Height > 0;
        var frame = new RenderFrame { Registry = registry, Screen = screen, Services = services, Camera = drawsWorld ? camera : null };
        var profiling = Profile is { Enabled: true };
        for (var i = 0; i < passes.Count; i++)
        {
            var passStarted = Stopwatch.GetTimestamp();
            passes[i].Prepare(frame);
            LastMicrosecondsByPass[i] = (long)Stopwatch.GetElapsedTime(passStarted).TotalMicroseconds;
            if (profiling)
            {
                Profile!.Ran(passes[i].GetType(), nameof(IRenderPass.Prepare), passStarted);
            }
        }

        services.Font.Commit();
        Raylib.ClearBackground(camera is null ? Color.Black : WorldSpace.ToRaylib(camera.Background));

        if (drawsWorld)
        {
            CameraProjection.Begin(camera!, screen);
            DrawStage(frame, RenderStage.World);
            CameraProjection.End();
        }

        DrawStage(frame, RenderStage.Overlay);
        services.Textures.EndFrame();
        LastFrame = (frame.DrawCalls, frame.Vertices);
        LastRenderMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    public void Dispose()
    {
        Fragments?.Dispose();
        foreach (var pass in passes)
        {
            pass.Dispose();
        }

        services.Textures.Dispose();
        services.Font.Dispose();
    }

    private void DrawStage(RenderFrame frame, RenderStage stage)
    {
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            if (pass.Stage != stage)
            {
                continue;
            }

            Fragments?.Begin(i);
            var before = frame.Vertices;
            var passStarted = Stopwatch.GetTimestamp();
            pass.Draw(frame);
            LastMicrosecondsByPass[i] += (long)Stopwatch.GetElapsedTime(passStarted).TotalMicroseconds;
            if (Profile is { Enabled: true })
            {
                Profile.Ran(pass.GetType(), nameof(IRenderPass.Draw), passStarted);
            }

            LastVerticesByPass[i] = frame.Vertices - before;
            Fragments?.End(i);
        }
    }
}
