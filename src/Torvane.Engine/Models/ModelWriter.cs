/*
 * Builds a glTF document from a Model and returns it as GLB bytes. Write creates materials,
 * meshes, nodes and clips in that order, since each refers to objects made before it: primitives
 * to materials, nodes to meshes, clips to nodes by path. Geometry, transforms and animation keys
 * go through ModelSpace, whose mapping undoes itself, so ModelReader gets the engine's values back
 * by applying it again. Vertex and index data are packed into byte arrays here and attached
 * through buffer views and accessors.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;
using Torvane.Engine.Animation;
using Torvane.Engine.Rendering;
using AnimationChannel = Torvane.Engine.Animation.AnimationChannel;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfNode = SharpGLTF.Schema2.Node;

namespace Torvane.Engine.Models;

/// <summary>
/// Writes a <see cref="Model"/> as binary glTF 2.0, in glTF's frame (see <see cref="ModelSpace"/>),
/// so that any glTF tool can open what the content generators make, and what
/// <see cref="ModelReader"/> reads back is the model written. The same model gives the same bytes.
/// Textures are written only when they came from a PNG file.
/// </summary>
public static class ModelWriter
{
    /// <summary>
    /// Throws ArgumentNullException for a null model, and InvalidOperationException when a clip
    /// animates a path that no node has.
    /// </summary>
    public static byte[] Write(Model model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene(model.Name);
        // Turned into arrays at once, so that the glTF objects are created now and in the model's
        // order; sub-meshes and nodes then pick them by position.
        var materials = model.Materials.Select(m => WriteMaterial(root, m)).ToArray();
        var meshes = model.Meshes.Select(m => WriteMesh(root, m, materials)).ToArray();
        var nodes = new Dictionary<string, GltfNode>(StringComparer.Ordinal);
        foreach (var node in model.Roots)
        {
            // A root's path is its bare name, with no leading slash, matching the paths
            // ModelReader gives.
            WriteNode(scene.CreateNode(node.Name), node, node.Name, meshes, nodes);
        }

        foreach (var clip in model.Clips)
        {
            WriteClip(root, clip, nodes, model.Roots.FirstOrDefault());
        }

        return root.WriteGLB().ToArray();
    }

    /// <summary>
    /// Fills in a glTF node its caller has already created, then creates and fills its children, so
    /// the file keeps the model's tree and order.
    /// </summary>
    private static void WriteNode(GltfNode target, ModelNode node, string path, Mesh[] meshes, Dictionary<string, GltfNode> nodes)
    {
        // Where siblings share a name they share a path, and the first one visited keeps it. Clips
        // that use this path move that node.
        nodes.TryAdd(path, target);
        target.LocalTransform = new AffineTransform(node.Scale, ModelSpace.Rotation(node.Rotation), ModelSpace.Point(node.Position));
        // A negative mesh number marks a node without geometry.
        if (node.Mesh >= 0)
        {
            target.Mesh = meshes[node.Mesh];
        }

        foreach (var child in node.Children)
        {
            WriteNode(target.CreateNode(child.Name), child, path + "/" + child.Name, meshes, nodes);
        }
    }

    /// <summary>
    /// The shading model has to be set up before the base colour channel is looked up, as the
    /// lookup expects that channel to exist.
    /// </summary>
    private static GltfMaterial WriteMaterial(ModelRoot root, Rendering.Material source)
    {
        var material = root.CreateMaterial(source.Name);
        if (source.Unlit)
        {
            material.InitializeUnlit();
        }
        else
        {
            material.InitializePBRMetallicRoughness();
        }

        material.DoubleSided = source.DoubleSided;
        // Whatever isn't opaque is written as blended.
        material.Alpha = source.Blend == MaterialBlend.Opaque ? AlphaMode.OPAQUE : AlphaMode.BLEND;
        var channel = material.FindChannel("BaseColor")!.Value;
        channel.Color = source.BaseColor.ToVector4();
        if (source.MainTexture?.Png is { } image)
        {
            channel.SetTexture(0, root.UseImage(new MemoryImage(image)));
            var scale = source.GetTextureScale(Rendering.Material.MainTextureProperty);
            var offset = source.GetTextureOffset(Rendering.Material.MainTextureProperty);
            // A texture at its default placement gets no transform. ModelReader then sets none
            // either, and the material keeps its defaults.
            if (scale != Vector2.One || offset != Vector2.Zero)
            {
                channel.SetTransform(offset, scale, 0f, null);
            }
        }

        // Unit surfaces are matte: no metal, full roughness, so that a physically based viewer shows the base colour.
        if (material.FindChannel("MetallicRoughness") is { } surface)
        {
            surface.SetFactor("MetallicFactor", 0f);
            surface.SetFactor("RoughnessFactor", 1f);
        }

        return material;
    }

    /// <summary>
    /// The vertex accessors are made once and shared by the primitives, one primitive per sub-mesh.
    /// ModelReader recognises shared accessors, so a mesh with 3 sub-meshes reads back with one
    /// copy of its vertices, not three.
    /// </summary>
    private static Mesh WriteMesh(ModelRoot root, ModelMesh source, GltfMaterial[] materials)
    {
        var data = source.Data;
        var mesh = root.CreateMesh(data.Name);
        var positions = Accessor(root, data.Positions.Select(ModelSpace.Point).ToArray(), DimensionType.VEC3);
        var normals = data.Normals is { } n ? Accessor(root, n.Select(ModelSpace.Point).ToArray(), DimensionType.VEC3) : null;
        // Texture coordinates are written as they are; the mirror concerns only directions and
        // places in space.
        var uvs = data.Uvs is { } u ? Accessor(root, u, DimensionType.VEC2) : null;
        Accessor? colors = null;
        if (data.Colors is { } c)
        {
            // The colours' memory is written as it lies, which requires Color32 to be four bytes
            // in the order red, green, blue, alpha.
            var bytes = MemoryMarshal.AsBytes(c.AsSpan()).ToArray();
            var view = root.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
            colors = root.CreateAccessor();
            // The last argument marks the bytes as normalised, so 255 reads as 1.0.
            colors.SetVertexData(view, 0, c.Length, new AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE, true));
        }

        for (var i = 0; i < data.SubMeshes.Count; i++)
        {
            var run = data.SubMeshes[i];
            var primitive = mesh.CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", positions);
            if (normals is not null)
            {
                primitive.SetVertexAccessor("NORMAL", normals);
            }

            if (colors is not null)
            {
                primitive.SetVertexAccessor("COLOR_0", colors);
            }

            if (uvs is not null)
            {
                primitive.SetVertexAccessor("TEXCOORD_0", uvs);
            }

            // ToArray makes a copy, so that flipping the winding leaves the model's own indices
            // untouched.
            var triangles = data.Indices.AsSpan(run.IndexStart, run.IndexCount).ToArray();
            ModelSpace.FlipWinding(triangles);
            primitive.SetIndexAccessor(Indices(root, triangles, data.VertexCount));
            // Sub-meshes beyond the end of the material list use its last entry: with 2 materials,
            // sub-meshes 2 and 3 both take material 1. The list must hold at least one.
            primitive.Material = materials[source.Materials[Math.Min(i, source.Materials.Count - 1)]];
        }

        return mesh;
    }

    /// <summary>
    /// Writes the array's memory as tightly packed floats, so T must consist of exactly as many
    /// floats as the dimensions say: Vector3 with VEC3, Vector2 with VEC2.
    /// </summary>
    private static Accessor Accessor<T>(ModelRoot root, T[] values, DimensionType dimensions)
        where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
        var view = root.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = root.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
        return accessor;
    }

    /// <summary>
    /// Picks the smaller index type that fits. The count is that of the whole mesh, because a
    /// sub-mesh's indices may point at any of its vertices.
    /// </summary>
    private static Accessor Indices(ModelRoot root, ReadOnlySpan<int> indices, int vertexCount)
    {
        var accessor = root.CreateAccessor();
        // With 65535 vertices the highest index is 65534, which fits. One vertex more would need
        // index 65535, a value glTF reserves in 16-bit indices, so 32 bits are used from there on.
        if (vertexCount <= ushort.MaxValue)
        {
            var shorts = new ushort[indices.Length];
            for (var i = 0; i < indices.Length; i++)
            {
                shorts[i] = (ushort)indices[i];
            }

            var view = root.UseBufferView(MemoryMarshal.AsBytes(shorts.AsSpan()).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
            accessor.SetIndexData(view, 0, shorts.Length, IndexEncodingType.UNSIGNED_SHORT);
        }
        else
        {
            var view = root.UseBufferView(MemoryMarshal.AsBytes(indices).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
            accessor.SetIndexData(view, 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
        }

        return accessor;
    }

    /// <summary>
    /// Node paths are looked up exactly, by case too. The first root is used only for clips without
    /// channels; if the model has no roots either, the animation is created and left without
    /// channels.
    /// </summary>
    private static void WriteClip(ModelRoot root, AnimationClip clip, Dictionary<string, GltfNode> nodes, ModelNode? first)
    {
        var animation = root.CreateAnimation(clip.Name);
        if (clip.Channels.Count == 0 && first is not null)
        {
            // glTF has no empty animations: a clip that moves nothing holds the first node where it is, for its length.
            var rest = ModelSpace.Point(first.Position);
            // Two keys with the same value span the clip's length: 2.5 gives keys at 0 and 2.5.
            // The minimum of 0.001 keeps the second key apart from the first when the length is 0,
            // as equal times would merge into one key.
            animation.CreateTranslationChannel(nodes[first.Name], new SortedDictionary<float, Vector3> { [0f] = rest, [Math.Max(clip.Length, 1e-3f)] = rest }, true);
            return;
        }

        foreach (var channel in clip.Channels)
        {
            if (!nodes.TryGetValue(channel.TargetPath, out var node))
            {
                throw new InvalidOperationException($"Clip `{clip.Name}' animates `{channel.TargetPath}', which is no node of the model");
            }

            // Order matters: within a property the spline case must come before the general one,
            // which would otherwise catch it and read its triples as single values. The default
            // case takes scale with step or linear keys. The flag passed to the non-spline calls
            // is true for linear and false for step.
            switch (channel.Property)
            {
                case AnimatedProperty.Rotation when channel.Interpolation == KeyInterpolation.CubicSpline:
                    animation.CreateRotationChannel(node, Cubic(channel, v => ModelSpace.Rotation(AnimationChannel.ToQuaternion(v))));
                    break;
                case AnimatedProperty.Rotation:
                    animation.CreateRotationChannel(node, Keys(channel, v => ModelSpace.Rotation(AnimationChannel.ToQuaternion(v))), channel.Interpolation == KeyInterpolation.Linear);
                    break;
                case AnimatedProperty.Translation when channel.Interpolation == KeyInterpolation.CubicSpline:
                    animation.CreateTranslationChannel(node, Cubic(channel, v => ModelSpace.Point(AsVector3(v))));
                    break;
                case AnimatedProperty.Translation:
                    animation.CreateTranslationChannel(node, Keys(channel, v => ModelSpace.Point(AsVector3(v))), channel.Interpolation == KeyInterpolation.Linear);
                    break;
                case AnimatedProperty.Scale when channel.Interpolation == KeyInterpolation.CubicSpline:
                    animation.CreateScaleChannel(node, Cubic(channel, AsVector3));
                    break;
                default:
                    animation.CreateScaleChannel(node, Keys(channel, AsVector3), channel.Interpolation == KeyInterpolation.Linear);
                    break;
            }
        }
    }

    /// <summary>
    /// Sorted by time; if two keys have the same time, the later one in the channel wins.
    /// </summary>
    private static SortedDictionary<float, T> Keys<T>(AnimationChannel channel, Func<Vector4, T> convert)
    {
        var keys = new SortedDictionary<float, T>();
        for (var i = 0; i < channel.Times.Count; i++)
        {
            keys[channel.Times[i]] = convert(channel.Values[i]);
        }

        return keys;
    }

    /// <summary>
    /// Reads three values per key, as in-tangent, value and out-tangent: key 1 takes values 3, 4
    /// and 5. The channel must hold three values for every time.
    /// </summary>
    private static SortedDictionary<float, (T, T, T)> Cubic<T>(AnimationChannel channel, Func<Vector4, T> convert)
    {
        var keys = new SortedDictionary<float, (T, T, T)>();
        for (var i = 0; i < channel.Times.Count; i++)
        {
            keys[channel.Times[i]] = (convert(channel.Values[i * 3]), convert(channel.Values[(i * 3) + 1]), convert(channel.Values[(i * 3) + 2]));
        }

        return keys;
    }

    /// <summary>
    /// Drops the fourth component, which translation and scale keys don't use.
    /// </summary>
    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);
}
