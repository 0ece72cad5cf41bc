using Raylib_cs;
using Torvane.Engine.Rendering;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>
/// Every enabled camera besides the main one (the interface camera of health bars and damage
/// numbers), in order of depth, over the 3D picture: the sprites and world-space canvases on
/// the layers it sees, through its own projection, with no depth test against the world.
/// </summary>
internal sealed class CameraLayerPass(RenderServices services) : IRenderPass
{
    private readonly SpriteDrawing drawing = new(services);
    private readonly List<Camera> cameras = [];

    public RenderStage Stage => RenderStage.Overlay;

    public int Order => 10;

    public void Draw(RenderFrame frame)
    {
        var main = frame.Camera;
        cameras.Clear();
        foreach (var camera in frame.Registry.Cameras)
        {
            if (camera != main && frame.Screen.Width > 0 && frame.Screen.Height > 0)
            {
                cameras.Add(camera);
            }
        }

        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var camera in cameras)
        {
            CameraProjection.Begin(camera, frame.Screen);
            drawing.Draw(frame, camera, depthTest: false);
            CameraProjection.End();
        }
    }

    public void Dispose()
    {
    }
}
