using System.Numerics;
using System.Text.Json;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Foundation;
using MeshBuilder = Torvane.ContentGen.Models.Kit.MeshBuilder;

namespace Torvane.ContentGen.Models.World;

/// <summary>
/// The globe of the world map: a faceted sphere whose land and sea come from noise on the seed,
/// with a pin on every country of the country table. A country's "rotation" turns the globe so
/// that the country faces the camera (which looks along +Z at the globe), so its pin stands at
/// the direction that rotation brings to −Z; the land is raised round every pin, so no country
/// sits in the sea.
/// </summary>
internal static class GlobeDesign
{
    public const string Name = "globe";

    /// <summary>The globe's radius in model units; the world map's camera is placed for it.</summary>
    public const float Radius = 10f;

    /// <summary>The countries' pins, by country id: "Earth/Markers/Marker1".</summary>
    public const string MarkerPrefix = "Marker";

    private const int Subdivisions = 4;

    /// <summary>Radians round a pin that are always land (about 7°).</summary>
    private const float CoreAngle = 0.12f;

    private static readonly Color32 DeepSea = new(20, 52, 118);
    private static readonly Color32 ShallowSea = new(44, 112, 182);
    private static readonly Color32 Beach = new(216, 200, 142);
    private static readonly Color32 Lowland = new(92, 164, 72);
    private static readonly Color32 Forest = new(46, 116, 58);
    private static readonly Color32 Highland = new(134, 118, 86);
    private static readonly Color32 Snow = new(236, 240, 246);

    private static readonly Color32[] PinColors =
    [
        new(255, 186, 60), new(90, 220, 255), new(150, 240, 90), new(255, 110, 200), new(255, 70, 60), new(190, 150, 255),
    ];

    public static ModelDesign Make(int seed) => Make(seed, Countries(Path.Combine(ContentRoot.Resolve(), "master", "world.json")));

    public static ModelDesign Make(int seed, IReadOnlyList<(int Id, Vector3 Rotation)> countries)
    {
        var design = new ModelDesign(Name, ModelFamily.Globe, "world") { ViewSize = Radius * 2.6f };
        design.Materials.Add(new Material("GlobeSurface"));
        design.Materials.Add(new Material("GlobePin") { Unlit = true });
        var pins = countries.Select(c => (c.Id, Direction: Facing(c.Rotation))).ToList();
        var noise = new SphereNoise(new ContentRandom(seed, Name));
        var earth = design.Root.Add("Earth", Vector3.Zero);
        Surface(earth.Mesh, p => Height(noise, pins.Select(c => c.Direction), p));
        var markers = earth.Add("Markers", Vector3.Zero);
        for (var i = 0; i < pins.Count; i++)
        {
            Pin(markers, pins[i].Id, pins[i].Direction, PinColors[i % PinColors.Length]);
        }

        return design;
    }

    /// <summary>The direction on the globe that the rotation turns towards the camera.</summary>
    public static Vector3 Facing(Vector3 eulerDegrees) =>
        Vector3.Normalize(Vector3.Transform(-Vector3.UnitZ, Quaternion.Inverse(Rotations.FromEulerDegrees(eulerDegrees))));

    private static List<(int Id, Vector3 Rotation)> Countries(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return [.. document.RootElement.GetProperty("countries").EnumerateArray().Select(static c =>
        {
            var r = c.GetProperty("rotation").EnumerateArray().Select(static v => v.GetSingle()).ToArray();
            return (c.GetProperty("id").GetInt32(), new Vector3(r[0], r[1], r[2]));
        })];
    }

    /// <summary>
    /// Land above 0, sea below. Each pin lifts the land round it, the noise still shaping its
    /// coast, and the few degrees right under it always stand above the sea.
    /// </summary>
    private static float Height(SphereNoise noise, IEnumerable<Vector3> pins, Vector3 p)
    {
        var h = noise.Fractal(p * 1.7f) - 0.03f;
        var core = float.MinValue;
        foreach (var pin in pins)
        {
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(p, pin), -1f, 1f));
            h += 0.08f * MathF.Exp(-(angle * angle) / 0.05f);
            if (angle < CoreAngle)
            {
                core = MathF.Max(core, 0.03f);
            }
        }

        return MathF.Max(h, core);
    }

    /// <summary>An icosphere, each triangle coloured by its height and latitude and lit as the round globe; land stands a little proud.</summary>
    private static void Surface(MeshBuilder mesh, Func<Vector3, float> height)
    {
        foreach (var (a, b, c) in Icosphere(Subdivisions))
        {
            var centre = Vector3.Normalize(a + b + c);
            var h = height(centre);
            var color = Colour(h, centre.Y);
            mesh.SmoothFacet(Lift(a, height(a)), Lift(b, height(b)), Lift(c, height(c)), a, b, c, color);
        }
    }

    private static Vector3 Lift(Vector3 p, float h) => p * Radius * (1f + (Math.Clamp(h, 0f, 0.3f) * 0.08f));

    private static Color32 Colour(float h, float latitude)
    {
        var polar = MathF.Abs(latitude);
        if (polar > 0.94f || (h > 0f && polar > 0.86f))
        {
            return Snow;
        }

        if (h < 0f)
        {
            return MeshBuilder.Lerp(ShallowSea, DeepSea, Math.Clamp(-h / 0.25f, 0f, 1f));
        }

        return h switch
        {
            < 0.015f => Beach,
            < 0.07f => Lowland,
            < 0.14f => Forest,
            < 0.32f => Highland,
            _ => Snow,
        };
    }

    private static void Pin(Part markers, int id, Vector3 direction, Color32 color)
    {
        var pin = markers.Add(MarkerPrefix + id.ToString(System.Globalization.CultureInfo.InvariantCulture), direction * Radius * 1.01f);
        var tip = direction * Radius * 0.16f;
        pin.Mesh.Tube(Vector3.Zero, tip, 0.12f, 0.12f, Palette.White, 6);
        pin.Mesh.Ball(tip + (direction * 0.35f), new Vector3(0.5f), color, 4, 8, slot: 1);
    }

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Icosphere(int subdivisions)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0), new(0, -1, t), new(0, 1, t),
            new(0, -1, -t), new(0, 1, -t), new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < faces.Length; i += 3)
        {
            triangles.Add((Vector3.Normalize(v[faces[i]]), Vector3.Normalize(v[faces[i + 1]]), Vector3.Normalize(v[faces[i + 2]])));
        }

        for (var level = 0; level < subdivisions; level++)
        {
            var next = new List<(Vector3, Vector3, Vector3)>(triangles.Count * 4);
            foreach (var (a, b, c) in triangles)
            {
                var ab = Vector3.Normalize(a + b);
                var bc = Vector3.Normalize(b + c);
                var ca = Vector3.Normalize(c + a);
                next.AddRange([(a, ab, ca), (b, bc, ab), (c, ca, bc), (ab, bc, ca)]);
            }

            triangles = next;
        }

        return triangles;
    }

    /// <summary>Value noise on a lattice of seeded random values, smoothly blended; four octaves summed.</summary>
    private sealed class SphereNoise
    {
        private const int Size = 64;
        private readonly float[] values = new float[Size * Size * Size];

        public SphereNoise(ContentRandom random)
        {
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = random.Signed();
            }
        }

        public float Fractal(Vector3 p)
        {
            var sum = 0f;
            var amplitude = 0.5f;
            for (var octave = 0; octave < 4; octave++)
            {
                sum += amplitude * Value(p + new Vector3(17.3f * octave));
                p *= 2.03f;
                amplitude *= 0.5f;
            }

            return sum;
        }

        private float Value(Vector3 p)
        {
            var (x0, y0, z0) = ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z));
            var (fx, fy, fz) = (Smooth(p.X - x0), Smooth(p.Y - y0), Smooth(p.Z - z0));
            float At(int dx, int dy, int dz) => values[Index(x0 + dx) + (Index(y0 + dy) * Size) + (Index(z0 + dz) * Size * Size)];
            var x00 = float.Lerp(At(0, 0, 0), At(1, 0, 0), fx);
            var x10 = float.Lerp(At(0, 1, 0), At(1, 1, 0), fx);
            var x01 = float.Lerp(At(0, 0, 1), At(1, 0, 1), fx);
            var x11 = float.Lerp(At(0, 1, 1), At(1, 1, 1), fx);
            return float.Lerp(float.Lerp(x00, x10, fy), float.Lerp(x01, x11, fy), fz);
        }

        private static int Index(int i) => ((i % Size) + Size) % Size;

        private static float Smooth(float t) => t * t * (3f - (2f * t));
    }
}
