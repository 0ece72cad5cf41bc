using Torvane.Engine.Scene;

namespace Torvane.Engine.Rendering;

/// <summary>Draws a frame: the 3D pass through the main camera, then the 2D overlay.</summary>
public interface IRenderer
{
    void Render(RenderRegistry frame, Screen screen);
}

/// <summary>The renderer of headless runs: draws nothing.</summary>
public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void Render(RenderRegistry frame, Screen screen) =>
        // Nobody merges scenery here; the change list would only grow.
        frame.StaticChanges.Clear();
}

/// <summary>The enabled render components, in the order in which they were enabled.</summary>
public sealed class RenderRegistry
{
    private readonly Dictionary<Type, object> lists = [];

    public List<Camera> Cameras { get; } = [];

    public List<MeshRenderer> Meshes { get; } = [];

    public List<TextLabel> Texts { get; } = [];

    /// <summary>Static objects changed since the host last looked (see <see cref="SceneObject.IsStatic"/>); the host empties it.</summary>
    public HashSet<SceneObject> StaticChanges { get; } = [];

    /// <summary>Tells the host that a static object changed, so that whatever it merged the object into is rebuilt.</summary>
    public void MarkStaticChanged(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        StaticChanges.Add(obj);
    }

    /// <summary>
    /// The enabled components of one drawable kind, for kinds beyond the built-in three: a
    /// component adds itself here on enable and removes itself on disable, and the host's pass
    /// for that kind reads the list.
    /// </summary>
    public List<T> Of<T>()
        where T : Component
    {
        if (!lists.TryGetValue(typeof(T), out var list))
        {
            list = new List<T>();
            lists.Add(typeof(T), list);
        }

        return (List<T>)list;
    }

    /// <summary>The enabled camera of highest depth, preferring one tagged as main.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in Cameras)
            {
                var isMain = camera.SceneObject.Tag == Camera.MainCameraTag;
                var bestIsMain = best?.SceneObject.Tag == Camera.MainCameraTag;
                if (best is null || (isMain && !bestIsMain) || (isMain == bestIsMain && camera.Depth > best.Depth))
                {
                    best = camera;
                }
            }

            return best;
        }
    }
}
