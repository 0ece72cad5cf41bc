/*
 * Turns the bytes of one GLB file into a Model, in the engine's frame. Read parses the file, then
 * converts materials, meshes, the node tree and animations in that order, because each later step
 * needs what an earlier one left behind. Meshes refer to materials by list position, nodes refer
 * to meshes the same way, and clips find their nodes through the path table that ReadNode fills.
 * Positions, normals, rotations and animation keys pass through ModelSpace on the way. Two things
 * are shared and changed along the way: the material list, which ReadMesh may extend with one
 * default material, and the path table.
 */
using System.Numerics;
using SharpGLTF.Schema2;
using SharpGLTF.Validation;
using Torvane.Engine.Animation;
using Torvane.Engine.Rendering;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfNode = SharpGLTF.Schema2.Node;
using AnimationChannel = Torvane.Engine.Animation.AnimationChannel;
using Material = Torvane.Engine.Rendering.Material;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Engine.Models;

/// <summary>
/// Reads a binary glTF 2.0 file (.glb) into a <see cref="Model"/>: the default scene's node tree
/// with node translations, rotations and scales; each mesh's triangle primitives as the
/// sub-meshes of one engine mesh, with positions, normals, first vertex colours and first texture
/// coordinates; each material's name, base colour and base colour texture (with its placement),
/// blend mode and sidedness; each animation's node channels with their interpolation. Skins and
/// morph targets are not read: parts move as rigid nodes.
/// </summary>
public static class ModelReader
{
    /// <summary>
    /// Throws ArgumentNullException for null bytes and InvalidDataException, carrying the model's
    /// name and the parser's exception, for bytes that don't parse. Only the parse is wrapped: an
    /// exception from a later conversion step reaches the caller as it is.
    /// </summary>
    public static Model Read(byte[] glb, string name)
    {
        ArgumentNullException.ThrowIfNull(glb);
        ModelRoot root;
        try
        {
            // Validation is skipped, so a file that breaks glTF's rules but can still be parsed
            // gets past this point.
            root = ModelRoot.ParseGLB(glb, new ReadSettings { Validation = ValidationMode.Skip });
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Model `{name}': not a readable binary glTF file ({exception.Message})", exception);
        }

        // Kept in the file's order, so that a glTF material's LogicalIndex is also its position
        // here. ReadMesh may append to this list but must not reorder it.
        var materials = root.LogicalMaterials.Select(ReadMaterial).ToList();
        // Position of the shared default material, or -1 until some mesh needs it. It is passed by
        // reference so that the meshes of one model share a single default.
        var defaultMaterial = -1;
        var meshes = new List<ModelMesh>();
        foreach (var mesh in root.LogicalMeshes)
        {
            // One engine mesh per glTF mesh, even when nothing in it can be read: leaving one out
            // would shift the positions that ModelNode.Mesh refers to.
            meshes.Add(ReadMesh(mesh, materials, ref defaultMaterial));
        }

        // A file that names no default scene uses its first one. With no scene at all the model
        // has no roots, the path table stays empty and the clips end up without channels.
        var scene = root.DefaultScene ?? root.LogicalScenes.FirstOrDefault();
        var paths = new Dictionary<GltfNode, string>();
        var roots = new List<ModelNode>();
        if (scene is not null)
        {
            foreach (var node in scene.VisualChildren)
            {
                roots.Add(ReadNode(node, string.Empty, paths));
            }
        }

        // Has to follow the node walk, since ReadClip drops channels whose node isn't in the path
        // table.
        var clips = root.LogicalAnimations.Select((animation, index) => ReadClip(animation, index, paths)).ToList();
        return new Model(name, roots, meshes, materials, clips);
    }

    /// <summary>
    /// Walks the tree depth first and records each node's path, its names joined by slashes from
    /// the root. An unnamed node with logical index 3 under the root "Hull" gets the path
    /// "Hull/Node3". Clips address nodes by these paths, and ModelWriter builds them in the same
    /// way.
    /// </summary>
    private static ModelNode ReadNode(GltfNode node, string parentPath, Dictionary<GltfNode, string> paths)
    {
        var name = string.IsNullOrEmpty(node.Name) ? $"Node{node.LogicalIndex}" : node.Name;
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        paths[node] = path;
        // Working from the local matrix treats nodes stored as a matrix and nodes stored as
        // separate translation, rotation and scale alike.
        Matrix4x4.Decompose(node.LocalMatrix, out var scale, out var rotation, out var translation);
        // Scale is taken over unchanged, because mirroring X doesn't alter scale factors along the
        // axes. Mesh is -1 for a node that only groups or moves its children.
        var result = new ModelNode(name)
        {
            Position = ModelSpace.Point(translation),
            Rotation = ModelSpace.Rotation(rotation),
            Scale = scale,
            Mesh = node.Mesh?.LogicalIndex ?? -1,
        };
        foreach (var child in node.VisualChildren)
        {
            result.Children.Add(ReadNode(child, path, paths));
        }

        return result;
    }

    /// <summary>
    /// Only glTF's BLEND mode becomes transparent; MASK is read as opaque, like OPAQUE. A material
    /// without a base colour channel keeps the colour a new Material starts with.
    /// </summary>
    private static Material ReadMaterial(GltfMaterial source)
    {
        var material = new Material(string.IsNullOrEmpty(source.Name) ? $"Material{source.LogicalIndex}" : source.Name)
        {
            DoubleSided = source.DoubleSided,
            Unlit = source.Unlit,
            Blend = source.Alpha == AlphaMode.BLEND ? MaterialBlend.Transparent : MaterialBlend.Opaque,
        };
        if (source.FindChannel("BaseColor") is { } channel)
        {
            material.BaseColor = ColorF.FromVector4(channel.Color);
            // The texture is set only if the image has content and Png accepts it. Otherwise the
            // material keeps its colour, and the texture's placement is ignored as well.
            if (channel.Texture?.PrimaryImage?.Content is { IsEmpty: false } image && Png(material.Name, image.Content.ToArray()) is { } texture)
            {
                material.MainTexture = texture;
                if (channel.TextureTransform is { } placement)
                {
                    material.SetTextureScale(Material.MainTextureProperty, placement.Scale);
                    material.SetTextureOffset(Material.MainTextureProperty, placement.Offset);
                }
            }
        }

        return material;
    }

    /// <summary>Model textures tile, as glTF's samplers do by default; images other than PNG are left out.</summary>
    private static SpriteTexture? Png(string name, byte[] bytes)
    {
        // Decided by the bytes themselves, not by the media type the file declares.
        if (!PngInfo.IsPng(bytes))
        {
            DebugLog.Warning($"Model texture `{name}': only PNG images are read; the surface shows its colour alone");
            return null;
        }

        var texture = SpriteTexture.FromPng(name, bytes, PngInfo.Read(name, bytes));
        texture.Repeats = true;
        return texture;
    }

    /// <summary>
    /// Joins the mesh's primitives into one vertex list and one index list, with a sub-mesh and a
    /// material entry for each primitive read. Indices are moved by the place where their vertices
    /// begin: if the first primitive has 4 vertices and the second brings its own, the second
    /// starts at 4 and its index 2 becomes 6.
    /// </summary>
    private static ModelMesh ReadMesh(Mesh mesh, List<Material> materials, ref int defaultMaterial)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var runs = new List<SubMesh>();
        var runMaterials = new List<int>();
        // The flags start out differently on purpose. One primitive without normals drops the
        // normals of the whole mesh, while one primitive with colours or texture coordinates is
        // enough to keep them, with the others filled in.
        bool hasNormals = true, hasColors = false, hasUvs = false;
        // Primitives of one mesh often share their vertex accessors, one index list each: read the shared vertices once.
        var firstOf = new Dictionary<(int, int, int, int), int>();
        foreach (var primitive in mesh.Primitives)
        {
            // Strips, fans, lines and points are skipped, as are primitives without positions;
            // they leave neither a sub-mesh nor a material entry.
            if (primitive.DrawPrimitiveType != PrimitiveType.TRIANGLES || primitive.GetVertexAccessor("POSITION") is not { } positionAccessor)
            {
                continue;
            }

            var count = positionAccessor.Count;
            // Vertices are shared only if all four accessors match. Primitives with the same
            // positions but different texture coordinates get separate copies.
            var key = (positionAccessor.LogicalIndex, Index(primitive, "NORMAL"), Index(primitive, "COLOR_0"), Index(primitive, "TEXCOORD_0"));
            if (!firstOf.TryGetValue(key, out var first))
            {
                first = positions.Count;
                firstOf[key] = first;
                ReadVertices(primitive, positionAccessor, positions, normals, colors, uvs, ref hasNormals, ref hasColors, ref hasUvs);
            }

            var start = indices.Count;
            if (primitive.IndexAccessor is not null)
            {
                indices.AddRange(primitive.GetIndices().Select(i => first + (int)i));
            }
            else
            {
                indices.AddRange(Enumerable.Range(first, count));
            }

            runs.Add(new SubMesh(start, indices.Count - start));
            runMaterials.Add(primitive.Material?.LogicalIndex ?? DefaultMaterial(materials, ref defaultMaterial));
        }

        var triangles = indices.ToArray();
        // Runs over the whole list in steps of three, so each primitive must contribute whole
        // triangles for the next one to stay aligned.
        ModelSpace.FlipWinding(triangles);
        var data = new MeshData(
            string.IsNullOrEmpty(mesh.Name) ? $"Mesh{mesh.LogicalIndex}" : mesh.Name,
            [.. positions],
            triangles,
            hasNormals ? [.. normals] : null,
            hasColors ? [.. colors] : null,
            hasUvs ? [.. uvs] : null);
        if (runs.Count > 0)
        {
            data.SetSubMeshes(runs);
        }
        else
        {
            // Keeps the material list from being empty, even for a mesh with no readable
            // primitive.
            runMaterials.Add(DefaultMaterial(materials, ref defaultMaterial));
        }

        return new ModelMesh(data, runMaterials);
    }

    /// <summary>
    /// Gives -1 for a missing attribute, which can't clash with a real accessor because logical
    /// indices start at 0.
    /// </summary>
    private static int Index(MeshPrimitive primitive, string attribute) => primitive.GetVertexAccessor(attribute)?.LogicalIndex ?? -1;

    /// <summary>
    /// Appends the primitive's vertices to all four lists. Missing attributes are filled with count
    /// placeholders so that one index means the same vertex in each list; without them, the next
    /// primitive's attributes would slide onto the wrong vertices.
    /// </summary>
    private static void ReadVertices(MeshPrimitive primitive, Accessor positionAccessor, List<Vector3> positions, List<Vector3> normals, List<Color32> colors, List<Vector2> uvs, ref bool hasNormals, ref bool hasColors, ref bool hasUvs)
    {
        var count = positionAccessor.Count;
        foreach (var p in positionAccessor.AsVector3Array())
        {
            positions.Add(ModelSpace.Point(p));
        }

        if (primitive.GetVertexAccessor("NORMAL") is { } normalAccessor)
        {
            normals.AddRange(normalAccessor.AsVector3Array().Select(ModelSpace.Point));
        }
        else
        {
            hasNormals = false;
            normals.AddRange(Enumerable.Repeat(Vector3.Zero, count));
        }

        if (primitive.GetVertexAccessor("COLOR_0") is { } colorAccessor)
        {
            hasColors = true;
            // The 1 is the alpha given to colours stored without one.
            colors.AddRange(colorAccessor.AsColorArray(1f).Select(c => ColorF.FromVector4(c).ToColor32()));
        }
        else
        {
            colors.AddRange(Enumerable.Repeat(Color32.White, count));
        }

        if (primitive.GetVertexAccessor("TEXCOORD_0") is { } uvAccessor)
        {
            hasUvs = true;
            uvs.AddRange(uvAccessor.AsVector2Array());
        }
        else
        {
            uvs.AddRange(Enumerable.Repeat(Vector2.Zero, count));
        }
    }

    /// <summary>
    /// Adds the default material on first use and returns the same position afterwards. With 3
    /// materials read from the file it lands at 3, so the positions of the others don't move.
    /// </summary>
    private static int DefaultMaterial(List<Material> materials, ref int index)
    {
        if (index < 0)
        {
            index = materials.Count;
            materials.Add(new Material("Default"));
        }

        return index;
    }

    /// <summary>
    /// Channels are left out if their node is outside the scene that was read, or if they animate
    /// anything but translation, rotation or scale, such as morph weights.
    /// </summary>
    private static AnimationClip ReadClip(SharpGLTF.Schema2.Animation animation, int index, Dictionary<GltfNode, string> paths)
    {
        var channels = new List<AnimationChannel>();
        foreach (var channel in animation.Channels)
        {
            if (channel.TargetNode is not { } node || !paths.TryGetValue(node, out var path))
            {
                continue;
            }

            switch (channel.TargetNodePath)
            {
                case PropertyPath.translation:
                    channels.Add(Vectors(path, AnimatedProperty.Translation, channel.GetTranslationSampler(), ModelSpace.Point));
                    break;
                case PropertyPath.scale:
                    channels.Add(Vectors(path, AnimatedProperty.Scale, channel.GetScaleSampler(), static v => v));
                    break;
                case PropertyPath.rotation:
                    channels.Add(Rotations(path, channel.GetRotationSampler()));
                    break;
            }
        }

        var name = string.IsNullOrEmpty(animation.Name) ? $"Animation{index}" : animation.Name;
        // The clip lasts until its latest channel ends. The check for no channels is needed
        // because Max throws on an empty list of floats.
        return new AnimationClip(name, channels, channels.Count == 0 ? 0f : channels.Max(static c => c.EndTime));
    }

    /// <summary>
    /// Spline keys store three values each, in the order in-tangent, value, out-tangent, so 2 keys
    /// give 2 times and 6 values. ModelWriter.Cubic relies on this order. Tangents go through the
    /// same conversion as values, since mirroring a curve mirrors its slopes too.
    /// </summary>
    private static AnimationChannel Vectors(string path, AnimatedProperty property, IAnimationSampler<Vector3> sampler, Func<Vector3, Vector3> convert)
    {
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
        {
            var keys = sampler.GetCubicKeys().ToArray();
            var values = keys.SelectMany(k => new[] { convert(k.Value.TangentIn), convert(k.Value.Value), convert(k.Value.TangentOut) }).Select(ToVector).ToArray();
            return new AnimationChannel(path, property, KeyInterpolation.CubicSpline, keys.Select(k => k.Key).ToArray(), values);
        }

        // Step keys come through here as well; only the interpolation recorded with them differs.
        var linear = sampler.GetLinearKeys().ToArray();
        return new AnimationChannel(path, property, Interpolation(sampler.InterpolationMode), linear.Select(k => k.Key).ToArray(), linear.Select(k => ToVector(convert(k.Value))).ToArray());
    }

    /// <summary>
    /// Same layout as Vectors. Tangents are quaternion-shaped slopes rather than rotations, and
    /// they must not be normalised; ModelSpace.Rotation only flips signs, so it suits both.
    /// </summary>
    private static AnimationChannel Rotations(string path, IAnimationSampler<Quaternion> sampler)
    {
        if (sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE)
        {
            var keys = sampler.GetCubicKeys().ToArray();
            var values = keys.SelectMany(k => new[] { k.Value.TangentIn, k.Value.Value, k.Value.TangentOut }).Select(q => AnimationChannel.ToVector(ModelSpace.Rotation(q))).ToArray();
            return new AnimationChannel(path, AnimatedProperty.Rotation, KeyInterpolation.CubicSpline, keys.Select(k => k.Key).ToArray(), values);
        }

        var linear = sampler.GetLinearKeys().ToArray();
        return new AnimationChannel(path, AnimatedProperty.Rotation, Interpolation(sampler.InterpolationMode), linear.Select(k => k.Key).ToArray(), linear.Select(k => AnimationChannel.ToVector(ModelSpace.Rotation(k.Value))).ToArray());
    }

    /// <summary>
    /// Only asked about step and linear samplers, as both callers return earlier for cubic ones.
    /// </summary>
    private static KeyInterpolation Interpolation(AnimationInterpolationMode mode) =>
        mode == AnimationInterpolationMode.STEP ? KeyInterpolation.Step : KeyInterpolation.Linear;

    private static Vector4 ToVector(Vector3 v) => new(v, 0f);
}
