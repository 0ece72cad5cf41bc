using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Rendering;

/// <summary>How a line's texture runs along it.</summary>
public enum LineTextureMode
{
    /// <summary>Once over the whole line (u from 0 to 1), times the texture scale.</summary>
    Stretch,

    /// <summary>Once per width of length, so a longer line repeats it more often.</summary>
    Tile,
}

/// <summary>
/// A band through a list of points that always faces the camera: warning lines, beams, tethers.
/// Width and colour blend from the first point to the last; the material's main texture runs
/// along it with the material's texture scale and offset, so moving the offset scrolls it. The
/// points are world positions unless <see cref="UseWorldSpace"/> is cleared, then local ones.
/// </summary>
public sealed class LineRenderer : Component
{
    private Vector3[] positions = [];
    private Material? material;
    private bool ownsMaterial;

    public bool UseWorldSpace { get; set; } = true;

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; } = 1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    public Color32 StartColor { get; set; } = Color32.White;

    public Color32 EndColor { get; set; } = Color32.White;

    public LineTextureMode TextureMode { get; set; }

    public int PositionCount
    {
        get => positions.Length;
        set => Array.Resize(ref positions, Math.Max(0, value));
    }

    /// <summary>The material as given, perhaps shared with other lines.</summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This line's own material, copied from the shared one on first use; a line without one gets a transparent white one.</summary>
    public Material Material
    {
        get
        {
            if (material is null)
            {
                material = new Material("Line") { Blend = MaterialBlend.Transparent };
            }
            else if (!ownsMaterial)
            {
                material = new Material(material);
            }

            ownsMaterial = true;
            return material;
        }
        set
        {
            material = value;
            ownsMaterial = true;
        }
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position) => positions[index] = position;

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        // A beam sets its points every frame: the array is kept while the count stays.
        if (positions.Length != points.Length)
        {
            positions = new Vector3[points.Length];
        }

        points.CopyTo(positions);
    }

    /// <summary>The points in world space.</summary>
    public int GetWorldPositions(Span<Vector3> destination)
    {
        var count = Math.Min(destination.Length, positions.Length);
        var world = UseWorldSpace ? Matrix4x4.Identity : Transform.WorldMatrix;
        for (var i = 0; i < count; i++)
        {
            destination[i] = UseWorldSpace ? positions[i] : Vector3.Transform(positions[i], world);
        }

        return count;
    }

    protected internal override void OnEnable() => Runtime.Rendering.Of<LineRenderer>().Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.Of<LineRenderer>().Remove(this);
}
