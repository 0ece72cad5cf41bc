/*
 * Follows a layout from JSON to live objects: LayoutReader.Read parses the bytes into a document,
 * LayoutBuilder.ToTemplate turns that into a template, and the runtime instantiates it. Most tests
 * share the one Layout text, which holds a sample of each feature along with deliberate mistakes.
 * The file-loading test goes through AssetSystem instead, and the last test feeds the reader
 * broken input. LayoutTestProbe is the component whose properties show what the loader set and
 * when.
 */
using System.Numerics;
using System.Text;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Scene.Layouts;
using Torvane.Engine.Tests.Assets;

namespace Torvane.Engine.Tests.Scene.Layouts;

public sealed class LayoutLoaderTests
{
    /// <summary>
    /// Other tests depend on details here. \"Hidden\" is inactive, so it can show that loading does
    /// not wait for waking. \"Entries\" writes one record by property names and one by position.
    /// \"Spawner\" names an unknown component type twice and the misspelt property \"Colour\"
    /// twice, which the warning counts rely on.
    /// </summary>
    private const string Layout = """
        {
          "layout": 1,
          "name": "test_area",
          "objects": [
            { "name": "Ground", "position": [0, -0.5, 0], "layer": 9, "static": true,
              "components": [ { "type": "BoxCollider", "Size": [500, 1, 500] } ] },
            { "name": "Block", "position": [10, 0, 20], "rotation": [0, 90, 0], "scale": 2, "tag": "City",
              "children": [
                { "name": "Hidden", "active": false,
                  "components": [ { "type": "LayoutTestProbe",
                    "Count": 3, "Speed": 1.5, "Label": "probe", "Mood": "Angry", "Offset": [1, 2, 3],
                    "Tint": "#102030", "Optional": 4, "Numbers": [1, 2], "Entries": [ { "Id": "a", "Delay": 0.5 }, ["b", 2] ],
                    "Detail": { "Name": "tank", "Prefab": "unit_tank", "Flag": false }, "Prefab": "unit_tank",
                    "Target": "..", "Partner": "/Block/Other" } ] },
                { "name": "Other", "components": [ { "type": "LayoutTestProbe" }, { "type": "MeshRenderer", "Mesh": "Sphere" } ] }
              ] },
            { "name": "Spawner", "components": [ { "type": "NotYetWritten", "Wave": 1 }, { "type": "NotYetWritten" },
              { "type": "MeshRenderer", "Colour": "#ffffff", "Color": [1, 2, 3] }, { "type": "MeshRenderer", "Colour": "#000000" } ] }
          ]
        }
        """;

    /// <summary>
    /// The layout itself becomes a root object that bears its name, with the listed objects as
    /// children in file order. A single number for the scale applies to all three axes, and
    /// rotations are in degrees. The template \"unit_tank\" is not registered here, which must not
    /// stop the layout from being made.
    /// </summary>
    [Fact]
    public void ALayoutMakesItsObjectsWithTransformsFlagsAndComponentsFoundByName()
    {
        using var host = new HeadlessHost();
        var template = LayoutBuilder.ToTemplate(LayoutReader.Read("test_area", Encoding.UTF8.GetBytes(Layout)));

        var root = host.Runtime.Instantiate(template);

        Assert.Equal("test_area", root.Name);
        Assert.Equal(["Ground", "Block", "Spawner"], root.Transform.Children.Select(static c => c.SceneObject.Name));
        var ground = root.Transform.Find("Ground")!.SceneObject;
        Assert.Equal((9, true), (ground.Layer, ground.IsStatic));
        Assert.Equal(new Vector3(500, 1, 500), ground.GetRequiredComponent<BoxCollider>().Size);
        var block = root.Transform.Find("Block")!;
        Assert.Equal((new Vector3(10, 0, 20), new Vector3(2f), "City"), (block.LocalPosition, block.LocalScale, block.SceneObject.Tag));
        Assert.Equal(90f, block.EulerAngles.Y, 3);
        Assert.False(block.Find("Hidden")!.SceneObject.ActiveSelf);
        Assert.Equal(PrimitiveMesh.Sphere, block.Find("Other")!.SceneObject.GetRequiredComponent<MeshRenderer>().Mesh);
    }

    /// <summary>
    /// The template is registered before the layout is built, so both Prefab properties must hold
    /// that very instance, the nested one in Detail included.
    /// </summary>
    [Fact]
    public void PropertiesOfEveryKindAreSetAndReferencesResolvedBeforeTheComponentHearsItWasLoaded()
    {
        using var host = new HeadlessHost();
        var tank = host.Runtime.Templates.Register("unit_tank", rt => rt.CreateObject("Tank"));
        var root = host.Runtime.Instantiate(LayoutBuilder.ToTemplate(LayoutReader.Read("test_area", Encoding.UTF8.GetBytes(Layout))));

        var probe = root.Transform.Find("Block/Hidden")!.SceneObject.GetRequiredComponent<LayoutTestProbe>();
        Assert.Equal((3, 1.5f, "probe", LayoutTestMood.Angry), (probe.Count, probe.Speed, probe.Label, probe.Mood));
        Assert.Equal((new Vector3(1, 2, 3), new Color32(0x10, 0x20, 0x30), 4f), (probe.Offset, probe.Tint, probe.Optional));
        Assert.Equal([1, 2], probe.Numbers);
        Assert.Equal([new LayoutTestEntry("a", 0.5f), new LayoutTestEntry("b", 2f)], probe.Entries);
        Assert.Equal(("tank", false), (probe.Detail!.Name, probe.Detail.Flag));
        Assert.Same(tank, probe.Detail.Prefab);
        Assert.Same(tank, probe.Prefab);
        // Paths follow the hierarchy: \"..\" on Hidden is its parent Block, and a leading slash
        // starts from the layout's root. Partner is typed as a component, so the path's object is
        // searched for one of that type.
        Assert.Same(root.Transform.Find("Block")!.SceneObject, probe.Target);
        Assert.Same(root.Transform.Find("Block/Other")!.SceneObject.GetComponent<LayoutTestProbe>(), probe.Partner);
        // The probe noted its partner's path when it was told of the load. Other comes after
        // Hidden in the file, so references can be resolved only once all the objects exist.
        Assert.Equal("Block/Other", probe.SeenOnLoad);

        // The hidden object has not woken: the layout's set-up does not wait for that.
        Assert.False(probe.AwokeBeforeLoad);
    }

    /// <summary>
    /// Mistakes of the same kind are gathered into one warning with a count, so a type used many
    /// times does not flood the log. The rest of the component is still set: the renderer with a
    /// bad \"Colour\" keeps its \"Color\".
    /// </summary>
    [Fact]
    public void UnknownComponentTypesAndPropertiesAreSkippedWithOneWarningEach()
    {
        using var host = new HeadlessHost();
        using var log = DebugLog.Capture();

        var document = LayoutReader.Read("test_area", Encoding.UTF8.GetBytes(Layout));
        var root = host.Runtime.Instantiate(LayoutBuilder.ToTemplate(document));

        Assert.Equal(
            [
                "Layout `test_area': no component type `NotYetWritten'; its 2 component(s) are skipped",
                "Layout `test_area': `MeshRenderer' has no settable property `Colour'; skipped 2 time(s)",
            ],
            document.Warnings);
        // Compares all the warnings logged, in order, so the unregistered \"unit_tank\" must not
        // cause one of its own.
        Assert.Equal(document.Warnings, log.Entries.Where(static e => e.Level == LogLevel.Warning).Select(static e => e.Text));
        var spawner = root.Transform.Find("Spawner")!.SceneObject;
        // Of the four components listed, the two of unknown type are left out and both renderers
        // stay.
        Assert.Equal(2, spawner.Components.Count);
        Assert.Equal(new Color32(1, 2, 3), spawner.GetRequiredComponent<MeshRenderer>().Color);
    }

    [Fact]
    public void ALayoutFileLoadsByItsBareNameAsATemplateAndEachInstanceHasItsOwnValues()
    {
        using var host = new HeadlessHost();
        using var content = new ContentFolder();
        content.Write("layouts/test_area.json", Layout);
        // The file is written before the catalogue is created over its folder, so that it is there
        // to be found.
        var assets = AssetSystem.Install(host.Runtime, new AssetCatalogue(host.Runtime.Templates, content.Root));

        // Loading is asynchronous, so the host has to be run until the task completes. The bare
        // name \"test_area\" stands for layouts/test_area.json.
        var template = host.RunUntilComplete(assets.LoadAsync<Template>("test_area").Task);
        var first = host.Runtime.Instantiate(template);
        var second = host.Runtime.Instantiate(template);

        Assert.Equal("test_area", template.Address);
        var a = first.Transform.Find("Block/Hidden")!.SceneObject.GetRequiredComponent<LayoutTestProbe>();
        var b = second.Transform.Find("Block/Hidden")!.SceneObject.GetRequiredComponent<LayoutTestProbe>();
        // The nested object must be made anew for each instance, or a change to one instance's
        // Detail would show in the other. References likewise stay within their own instance.
        Assert.NotSame(a.Detail, b.Detail);
        Assert.Same(first.Transform.Find("Block")!.SceneObject, a.Target);
        Assert.Same(second.Transform.Find("Block")!.SceneObject, b.Target);
    }

    /// <summary>
    /// A name not yet registered still gives a non-null Prefab that carries its address. The lookup
    /// happens at each use: the first Instantiate throws, and the same reference works once
    /// \"unit_tank\" is registered, so the order of loading and registering is free.
    /// </summary>
    [Fact]
    public void ATemplateRegisteredAfterTheLayoutWasLoadedIsFoundWhenItIsUsed()
    {
        using var host = new HeadlessHost();
        var root = host.Runtime.Instantiate(LayoutBuilder.ToTemplate(LayoutReader.Read("test_area", Encoding.UTF8.GetBytes(Layout))));
        var probe = root.Transform.Find("Block/Hidden")!.SceneObject.GetRequiredComponent<LayoutTestProbe>();

        Assert.Throws<KeyNotFoundException>(() => host.Runtime.Instantiate(probe.Prefab!));
        host.Runtime.Templates.Register("unit_tank", rt => rt.CreateObject("Tank"));

        Assert.Equal("Tank", host.Runtime.Instantiate(probe.Prefab!).Name);
        Assert.Equal("unit_tank", probe.Prefab!.Address);
    }

    /// <summary>
    /// Each row breaks one rule. The last two have no \"layout\" number and still get as far as
    /// their own faults, so a missing number alone does not make a file unreadable when \"objects\"
    /// is there; the first row has neither.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "x" }""", "not a layout")]
    [InlineData("""{ "layout": 9, "objects": [] }""", "format 9 is newer")]
    [InlineData("""{ "objects": [ { "name": "a", "position": [1, 2] } ] }""", "must be three numbers")]
    [InlineData("""{ "objects": [ { "name": "a", "components": [ { "Size": 1 } ] } ] }""", "has no \"type\"")]
    public void AFileThatIsNoLayoutFailsWithTheReason(string json, string reason)
    {
        // Every fault surfaces as a FormatException while reading, before any template or object
        // is made.
        var error = Assert.Throws<FormatException>(() => LayoutReader.Read("bad", Encoding.UTF8.GetBytes(json)));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }
}
