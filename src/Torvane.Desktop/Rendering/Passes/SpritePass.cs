namespace Torvane.Desktop.Rendering.Passes;

/// <summary>
/// The world's sprites and world-space canvases seen by the main camera, after the solid
/// meshes and depth-tested against them, so that buildings hide them.
/// </summary>
internal sealed class SpritePass(RenderServices services) : IRenderPass
{
    private readonly SpriteDrawing drawing = new(services);

    public RenderStage Stage => RenderStage.World;

    public int Order => 500;

    public void Prepare(RenderFrame frame) => SpriteDrawing.Prepare(frame);

    public void Draw(RenderFrame frame) => drawing.Draw(frame, frame.Camera!, depthTest: true);

    public void Dispose()
    {
    }
}
