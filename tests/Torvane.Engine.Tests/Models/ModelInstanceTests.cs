/*
 * Checks how a model becomes scene objects and how renderers share or own materials. The first two
 * tests write the tank to its stored form, read it back and instantiate it twice, so two instances
 * of one model can be compared. The third builds a renderer by hand and assigns its material
 * arrays directly. Reading SharedMaterial leaves the model's material in use, while reading
 * Material gives the renderer a copy of its own, so the order of reads in a test matters.
 */
using Torvane.Engine.Hosting;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Tests.Models;

public sealed class ModelInstanceTests
{
    [Fact]
    public void AnInstanceHasOneObjectPerNodeFoundByNameWithRenderersSharingTheModelsMeshes()
    {
        using var host = new HeadlessHost();
        var model = ModelReader.Read(ModelWriter.Write(TestModels.Tank()), "tank");

        var first = model.Instantiate(host.Runtime);
        var second = model.Instantiate(host.Runtime);

        Assert.Equal("tank", first.Name);
        var barrel = first.Transform.Find("Hull/Turret/Barrel")!;
        Assert.NotNull(barrel.Find("Muzzle"));
        // The muzzle node names no mesh, so it becomes a bare object that serves as a position.
        Assert.Null(barrel.Find("Muzzle")!.SceneObject.GetComponent<MeshRenderer>());
        var turret = first.Transform.Find("Hull/Turret")!.SceneObject.GetRequiredComponent<MeshRenderer>();
        var otherTurret = second.Transform.Find("Hull/Turret")!.SceneObject.GetRequiredComponent<MeshRenderer>();
        Assert.Same(turret.SharedMesh, otherTurret.SharedMesh);
        // The turret mesh has two runs of 18 indices and lists materials 0 and 1, which gives two
        // entries in that order.
        Assert.Equal(["EnemyBody", "Glow"], turret.SharedMaterials.Select(m => m.Name));
        Assert.Same(turret.SharedMaterial, otherTurret.SharedMaterial);
    }

    [Fact]
    public void APropertySetOnOneRenderersMaterialLeavesEveryOtherRendererAndTheModelUnchanged()
    {
        using var host = new HeadlessHost();
        var model = ModelReader.Read(ModelWriter.Write(TestModels.Tank()), "tank");
        var one = model.Instantiate(host.Runtime).Transform.Find("Hull")!.SceneObject.GetRequiredComponent<MeshRenderer>();
        var other = model.Instantiate(host.Runtime).Transform.Find("Hull")!.SceneObject.GetRequiredComponent<MeshRenderer>();

        // This first read of Material makes the copy; the later reads must return that same copy
        // or the flash values would be lost.
        one.Material.SetColor(Material.FlashColorProperty, ColorF.Red);
        one.Material.FlashIntensity = 0.5f;

        Assert.Equal((ColorF.Red, 0.5f), (one.Material.FlashColor, one.Material.FlashIntensity));
        Assert.Equal((ColorF.White, 0f), (other.Material.FlashColor, other.Material.FlashIntensity));
        Assert.Equal(0f, model.Materials[0].FlashIntensity);
        Assert.Equal("EnemyBody", one.Material.Name);
        Assert.Same(one.Material, one.Material);
        // Once the copy exists, SharedMaterial returns it too and no longer the model's material.
        Assert.NotSame(model.Materials[0], one.SharedMaterial);
    }

    [Fact]
    public void MaterialArraysCanBeSwappedAndExtendedPerRenderer()
    {
        using var host = new HeadlessHost();
        var renderer = host.Runtime.CreateObject("Body").AddComponent<MeshRenderer>();
        var own = new Material("Body");
        var rim = new Material("Rim") { FlashIntensity = 1f };
        renderer.SharedMaterials = [own];

        // Assigning through Materials hands both over as the renderer's own, and the array may be
        // longer than the one it replaces.
        renderer.Materials = [own, rim];

        Assert.Equal(2, renderer.MaterialCount);
        Assert.Same(rim, renderer.GetDrawMaterial(1));

        // Materials that were handed over as the renderer's own are not copied again.
        Assert.Same(own, renderer.Material);
        // Two pixels in one row at four bytes each need exactly eight values.
        var texture = Torvane.Engine.Rendering.Sprites.SpriteTexture.FromPixels("dash", 2, 1, [255, 255, 255, 255, 0, 0, 0, 0]);
        // The texture is set after the hand-over, so it reaches the draw material only if the
        // renderer still holds this very object.
        rim.MainTexture = texture;
        rim.SetTextureOffset(Material.MainTextureProperty, new System.Numerics.Vector2(0.25f, 0f));
        Assert.Same(texture, renderer.GetDrawMaterial(1).MainTexture);
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), rim.GetTextureScale(Material.MainTextureProperty));
        Assert.Equal(0.25f, rim.GetTextureOffset(Material.MainTextureProperty).X);
    }
}
