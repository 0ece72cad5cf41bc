using System.Numerics;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;
using Torvane.Engine.Animation;
using Torvane.Engine.Hosting;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Tests.Models;

public sealed class ModelFileTests
{
    [Fact]
    public void AWrittenModelReadsBackAsTheSameNodeTreeMeshesMaterialsAndClips()
    {
        var bytes = ModelWriter.Write(TestModels.Tank());

        var model = ModelReader.Read(bytes, "tank");

        var hull = Assert.Single(model.Roots);
        Assert.Equal("Hull", hull.Name);
        Assert.Equal(["Turret", "RightMarker"], hull.Children.Select(c => c.Name));
        var barrel = hull.Children[0].Children.Single();
        Assert.Equal("Barrel", barrel.Name);
        Assert.Equal("Muzzle", barrel.Children.Single().Name);
        Assert.Equal(-1, barrel.Children.Single().Mesh);
        AssertNear(new Vector3(0f, 0f, 1f), barrel.Position);
        AssertNear(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f), barrel.Rotation);
        AssertNear(new Vector3(2f, 1f, 3f), hull.Scale);

        var turretMesh = model.Meshes[hull.Children[0].Mesh];
        Assert.Equal([new SubMesh(0, 18), new SubMesh(18, 18)], turretMesh.Data.SubMeshes);
        Assert.Equal(["EnemyBody", "Glow"], turretMesh.Materials.Select(m => model.Materials[m].Name));
        Assert.True(model.Materials[1].Unlit);
        AssertNear(new Vector4(0.3f, 0.5f, 0.2f, 1f), model.Materials[0].BaseColor.ToVector4());
        Assert.Equal(new Color32(204, 204, 204), model.Meshes[0].Data.Colors![0]);

        var clip = Assert.Single(model.Clips);
        Assert.Equal(("Idle", 2f), (clip.Name, clip.Length));
        var swing = clip.Channels.Single(c => c.Property == AnimatedProperty.Rotation);
        Assert.Equal("Hull/Turret", swing.TargetPath);
        AssertNear(TestModels.Quat(15f), swing.Sample(0.5f));
    }

    [Fact]
    public void TheSameModelGivesTheSameBytes()
    {
        Assert.Equal(ModelWriter.Write(TestModels.Tank()), ModelWriter.Write(TestModels.Tank()));
    }

    /// <summary>
    /// A file made by any glTF tool has its front toward +Z and its right side toward -X: in the
    /// engine the front must stay ahead (+Z), the right side on the right (+X), and a turn of the
    /// head to its right must stay a turn to the right (a positive yaw).
    /// </summary>
    [Fact]
    public void AFileFromAnotherToolKeepsItsFrontAheadAndItsRightSideOnTheRight()
    {
        var root = ModelRoot.CreateModel();
        var scene = root.UseScene("Scene");
        var body = scene.CreateNode("Body");
        body.CreateNode("Nose").LocalTransform = new AffineTransform(null, null, new Vector3(0f, 0f, 2f));
        body.CreateNode("RightWing").LocalTransform = new AffineTransform(null, null, new Vector3(-3f, 0f, 0f));

        // In glTF's right-handed frame a turn toward the right (from +Z toward -X) is a negative angle about +Y.
        var head = body.CreateNode("Head");
        head.LocalTransform = new AffineTransform(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        head.CreateNode("Eye").LocalTransform = new AffineTransform(null, null, new Vector3(0f, 0f, 1f));

        var model = ModelReader.Read(root.WriteGLB().ToArray(), "plane");

        using var host = new HeadlessHost();
        var instance = model.Instantiate(host.Runtime);
        AssertNear(new Vector3(0f, 0f, 2f), instance.Transform.Find("Body/Nose")!.Position);
        AssertNear(new Vector3(3f, 0f, 0f), instance.Transform.Find("Body/RightWing")!.Position);
        AssertNear(new Vector3(1f, 0f, 0f), instance.Transform.Find("Body/Head/Eye")!.Position);
        Assert.Equal(90f, instance.Transform.Find("Body/Head")!.EulerAngles.Y, 2);
    }

    [Fact]
    public void TrianglesWoundCounterClockwiseInTheFileAreWoundClockwiseInTheEngine()
    {
        var bytes = ModelWriter.Write(TestModels.Tank());

        // In the file, glTF's own rule: counter-clockwise seen from outside in a right-handed frame.
        var file = ModelRoot.ParseGLB(bytes);
        var primitive = file.LogicalMeshes[0].Primitives[0];
        var points = primitive.GetVertexAccessor("POSITION").AsVector3Array();
        foreach (var (a, b, c) in primitive.GetTriangleIndices())
        {
            Assert.True(Vector3.Dot(Vector3.Cross(points[b] - points[a], points[c] - points[a]), points[a] + points[b] + points[c]) > 0f);
        }

        var mesh = ModelReader.Read(bytes, "tank").Meshes[0].Data;

        // Every triangle of the unit cube must face outwards under the engine's clockwise rule.
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var facing = Vector3.Cross(b - a, c - a);

            // Left-handed: clockwise seen from outside gives a cross product pointing outwards.
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f) > 0f, $"triangle {i / 3} faces inwards");
        }
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    public void BytesThatAreNoModelFailWithTheModelsName(byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => ModelReader.Read(bytes, "broken"));
        Assert.Contains("broken", error.Message);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    internal static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f || Vector4.Distance(expected, -actual) < 1e-4f, $"expected {expected}, got {actual}");

    internal static void AssertNear(Quaternion expected, Quaternion actual) =>
        AssertNear(new Vector4(expected.X, expected.Y, expected.Z, expected.W), new Vector4(actual.X, actual.Y, actual.Z, actual.W));
}
