using System.Numerics;

namespace Torvane.Engine.Rendering.Procedural;

/// <summary>
/// The four walls of a box standing on its base centre, each as a flat frame: u runs along the
/// wall to the right as seen from outside, y up from the ground, and the normal points out.
/// Rectangles drawn on a wall sit a little in front of it, so they never fight with the wall.
/// </summary>
internal readonly record struct FacadeSide(Vector3 Start, Vector3 Along, Vector3 Normal, float Length)
{
    public static FacadeSide[] Of(float width, float depth) =>
    [
        new(new Vector3(-width / 2f, 0f, -depth / 2f), Vector3.UnitX, -Vector3.UnitZ, width),
        new(new Vector3(width / 2f, 0f, -depth / 2f), Vector3.UnitZ, Vector3.UnitX, depth),
        new(new Vector3(width / 2f, 0f, depth / 2f), -Vector3.UnitX, Vector3.UnitZ, width),
        new(new Vector3(-width / 2f, 0f, depth / 2f), -Vector3.UnitZ, -Vector3.UnitX, depth),
    ];

    public Vector3 At(float u, float y, float outward = 0f) => Start + (Along * u) + (Vector3.UnitY * y) + (Normal * outward);

    /// <summary>A rectangle on the wall from (u0, y0) to (u1, y1), the given distance in front of it.</summary>
    public void Panel(MeshBuilder mesh, float u0, float u1, float y0, float y1, float outward, Color32 color) =>
        mesh.Quad(At(u0, y1, outward), At(u1, y1, outward), At(u1, y0, outward), At(u0, y0, outward), color);

    /// <summary>The whole wall, light at the top and shaded at its foot.</summary>
    public void Wall(MeshBuilder mesh, float y0, float y1, Color32 top, Color32 foot) =>
        mesh.Quad(At(0f, y1), At(Length, y1), At(Length, y0), At(0f, y0), top, foot);

    /// <summary>A box sticking out of the wall (a balcony slab, a sill, a sign), its back against the wall.</summary>
    public void Ledge(MeshBuilder mesh, float u0, float u1, float y0, float y1, float depth, Color32 color)
    {
        var center = At((u0 + u1) / 2f, (y0 + y1) / 2f, depth / 2f);
        var size = new Vector3(u1 - u0, y1 - y0, depth);
        var place = Matrix4x4.CreateWorld(Vector3.Zero, -Normal, Vector3.UnitY) * Matrix4x4.CreateTranslation(center);
        mesh.Box(place, size, color, color, MeshBuilder.Darker(color, 0.9f), bottom: true);
    }

    /// <summary>A sloping sheet out from the wall (an awning), from the wall at the top edge down and out.</summary>
    public void Awning(MeshBuilder mesh, float u0, float u1, float y, float drop, float depth, Color32 color)
    {
        mesh.Quad(At(u0, y), At(u1, y), At(u1, y - drop, depth), At(u0, y - drop, depth), color);
        mesh.Quad(At(u0, y - drop, depth), At(u1, y - drop, depth), At(u1, y - drop - 0.35f, depth), At(u0, y - drop - 0.35f, depth), MeshBuilder.Darker(color, 0.8f));
    }
}
