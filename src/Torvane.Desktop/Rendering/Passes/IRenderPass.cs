namespace Torvane.Desktop.Rendering.Passes;

/// <summary>When a pass draws: inside the main camera's 3D pass, or over it in screen pixels.</summary>
internal enum RenderStage
{
    World,
    Overlay,
}

/// <summary>
/// One kind of drawing of the desktop host (meshes, texts, particles, UI...). Every class that
/// implements it in the host's assembly is found at start-up and made with a constructor that
/// takes <see cref="RenderServices"/>, or none; passes draw in stage order, then by
/// <see cref="Order"/>. A pass keeps its own GPU resources and frees them in Dispose.
/// </summary>
internal interface IRenderPass : IDisposable
{
    RenderStage Stage { get; }

    /// <summary>Lower draws first within a stage (later passes draw over earlier ones).</summary>
    int Order { get; }

    /// <summary>Runs for every pass before any draws: the place to ask the font for the frame's characters.</summary>
    void Prepare(RenderFrame frame)
    {
    }

    void Draw(RenderFrame frame);
}
