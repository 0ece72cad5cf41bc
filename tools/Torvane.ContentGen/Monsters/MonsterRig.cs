using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;
using Torvane.Ingame.Views;

namespace Torvane.ContentGen.Monsters;

/// <summary>
/// A monster as rigid parts on a tree of pivots, and its clips as keyed turns and shifts of those
/// pivots. Keys are given at normalised times (0 to 1 of the clip) in degrees (pitch about x,
/// yaw about y, roll about z) and in offsets from the pivot's rest position. Every clip keys
/// every pivot that any clip moves, at rest where it says nothing, so that a cross-fade between
/// two clips never leaves a part where the other clip put it.
/// </summary>
internal sealed class MonsterRig
{
    public const int SkinMaterial = 0;
    public const int GlowMaterial = 1;

    private readonly string name;
    private readonly ContentRandom random;
    private readonly List<ModelNode> roots = [];
    private readonly Dictionary<string, ModelNode> nodes = new(StringComparer.Ordinal);
    private readonly List<(ModelNode Node, MonsterMesh Mesh, int[] Materials)> parts = [];
    private readonly List<Material> materials = [];
    private readonly List<ClipBuilder> clips = [];

    public MonsterRig(string name, ContentRandom random)
    {
        this.name = name;
        this.random = random;
        materials.Add(new Material("Skin"));
        materials.Add(new Material("Glow") { Unlit = true });
    }

    /// <summary>A pivot with a mesh of its own; the parent path must exist ("Body/Head").</summary>
    public MonsterMesh Part(string path, Vector3 position)
    {
        var node = Node(path, position);
        var mesh = new MonsterMesh($"{name}_{path.Replace('/', '_')}", random);
        parts.Add((node, mesh, [SkinMaterial, GlowMaterial]));
        return mesh;
    }

    /// <summary>A pivot or a marker without a mesh (the centre, a muzzle).</summary>
    public void Point(string path, Vector3 position) => Node(path, position);

    /// <summary>A part drawn with a material of its own (the slash, the beam, the shield), hidden or shown by the view.</summary>
    public MonsterMesh Effect(string path, Material material)
    {
        var node = Node(path, Vector3.Zero);
        materials.Add(material);
        var mesh = new MonsterMesh($"{name}_{path}", random);
        parts.Add((node, mesh, [materials.Count - 1, materials.Count - 1]));
        return mesh;
    }

    public ClipBuilder Clip(string clipName, float length)
    {
        var clip = new ClipBuilder(clipName, length);
        clips.Add(clip);
        return clip;
    }

    public Model Build()
    {
        var meshes = new List<ModelMesh>();
        foreach (var (node, mesh, partMaterials) in parts)
        {
            if (mesh.IsEmpty)
            {
                continue;
            }

            var (data, runs) = mesh.Build();
            if (data.Positions.Concat(data.Normals!).Any(static v => !float.IsFinite(v.X + v.Y + v.Z)))
            {
                throw new InvalidOperationException($"Mesh `{data.Name}' has a point that is not finite");
            }

            node.Mesh = meshes.Count;
            meshes.Add(new ModelMesh(data, [.. runs.Select(run => partMaterials[run])]));
        }

        var moved = clips.SelectMany(static c => c.Keys.Keys).Distinct().OrderBy(static k => k.Path, StringComparer.Ordinal).ThenBy(static k => k.Property).ToList();
        var built = clips.Select(c => c.Build(moved, nodes)).ToList();
        return new Model(name, roots, meshes, materials, built);
    }

    private ModelNode Node(string path, Vector3 position)
    {
        var slash = path.LastIndexOf('/');
        var node = new ModelNode(path[(slash + 1)..]) { Position = position };
        if (slash < 0)
        {
            roots.Add(node);
        }
        else
        {
            nodes[path[..slash]].Add(node);
        }

        nodes.Add(path, node);
        return node;
    }

    internal sealed class ClipBuilder(string name, float length)
    {
        public Dictionary<(string Path, AnimatedProperty Property), List<(float Time, Vector3 Value)>> Keys { get; } = [];

        /// <summary>Turns in degrees (pitch, yaw, roll) at normalised times.</summary>
        public ClipBuilder Rot(string path, params (float Time, Vector3 Degrees)[] keys) => Add(path, AnimatedProperty.Rotation, keys);

        /// <summary>Shifts from the rest position at normalised times.</summary>
        public ClipBuilder Pos(string path, params (float Time, Vector3 Offset)[] keys) => Add(path, AnimatedProperty.Translation, keys);

        public AnimationClip Build(IReadOnlyList<(string Path, AnimatedProperty Property)> moved, IReadOnlyDictionary<string, ModelNode> nodes)
        {
            var channels = new List<AnimationChannel>();
            foreach (var key in moved)
            {
                var rest = nodes[key.Path].Position;
                var keys = Keys.TryGetValue(key, out var given) ? given : [(0f, Vector3.Zero)];
                var times = keys.Select(k => k.Time * length).ToArray();
                var values = keys.Select(k => key.Property == AnimatedProperty.Rotation ? Quat(k.Value) : new Vector4(rest + k.Value, 0f)).ToArray();
                channels.Add(new AnimationChannel(key.Path, key.Property, KeyInterpolation.Linear, times, values));
            }

            return new AnimationClip(name, channels, length);
        }

        private ClipBuilder Add(string path, AnimatedProperty property, (float Time, Vector3 Value)[] keys)
        {
            Keys[(path, property)] = [.. keys];
            return this;
        }

        private static Vector4 Quat(Vector3 degrees)
        {
            const float ToRadians = MathF.PI / 180f;
            var q = Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRadians, degrees.X * ToRadians, degrees.Z * ToRadians);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
    }
}
