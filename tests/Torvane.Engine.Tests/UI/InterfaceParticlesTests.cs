/*
 * Checks two things read back from the canvas's draw list after a frame: particles emitted below a
 * UIParticles graphic, and the clip rectangle of a RectMask with padding. Expected values are in
 * screen pixels from the top left, while anchored offsets count y upwards, so the signs differ
 * between set-up and assertion.
 */
using System.Numerics;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class InterfaceParticlesTests
{
    [Fact]
    public void ParticlesBelowTheGraphicAreQuadsOfTheCanvasAtTheirPlaceAndSizeAndNotTheWorlds()
    {
        using var ui = new UiFixture();
        var holder = UIObjects.Create(ui.Root, "Sparkles", Vector2.Zero);
        holder.AnchoredPosition = new Vector2(100f, 50f);
        var graphic = holder.SceneObject.AddComponent<UIParticles>();
        graphic.Color = new Color32(255, 255, 255, 128);
        var system = UIObjects.Create(holder, "Emitter", Vector2.Zero).SceneObject.AddComponent<ParticleSystem>();
        system.SimulationSpace = ParticleSimulationSpace.Local;
        system.Shape = ParticleShape.Point;
        system.StartSpeed = 0f;
        system.StartSize = 20f;
        system.StartLifetime = 10f;
        system.StartColor = new Color32(255, 0, 0);
        system.RateOverTime = 0f;
        // One burst of three at time zero, with no continuous rate, gives an exact count; zero
        // speed and a ten-second lifetime keep the three in place through both frames.
        system.Bursts = [new ParticleBurst(0f, 3)];
        graphic.Refresh();

        ui.Frame();
        ui.Frame();

        Assert.True(system.DrawnByInterface);
        var quads = ui.Canvas.DrawList!.Items.Where(i => i.Kind == UIDrawKind.Quad).ToList();
        Assert.Equal(3, quads.Count);
        // The middle (640, 360) with offset (100, 50) becomes (740, 310), and half of 20 on each
        // side gives 730 to 750 and 300 to 320. The red comes from the particle and the alpha of
        // 128 from the graphic.
        Assert.All(quads, q =>
        {
            // At the holder's place (the screen's middle plus its offset, y down) and 20 units square.
            Assert.Equal(new Vector2(730f, 300f), q.TopLeft);
            Assert.Equal(new Vector2(750f, 320f), q.BottomRight);
            Assert.Equal(new Color32(255, 0, 0, 128), q.Color);
        });
    }

    /// <summary>Left, bottom, right, top insets; a negative one reaches beyond the rectangle.</summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 540f, 310f, 200f, 100f)]
    [InlineData(10f, 20f, 30f, 40f, 550f, 350f, 160f, 40f)]
    [InlineData(0f, 0f, 0f, -50f, 540f, 260f, 200f, 150f)]
    public void AMasksPaddingMovesItsClipInsideOrBeyondItsRectangle(float left, float bottom, float right, float top, float x, float y, float width, float height)
    {
        using var ui = new UiFixture();
        var mask = ui.Picture(ui.Root, "Mask", Vector2.Zero, new Vector2(200f, 100f));
        mask.SceneObject.AddComponent<RectMask>().Padding = new Vector4(left, bottom, right, top);
        ui.Picture(mask.RectTransform, "Child", Vector2.Zero, new Vector2(50f, 50f));

        ui.Frame();

        var list = ui.Canvas.DrawList!;
        // Clip indexes into Clips, and Single demands that exactly one run is clipped. In the
        // second case the mask at (540, 310) moves in by left 10 and top 40 to (550, 350), leaving
        // 200 - 10 - 30 = 160 by 100 - 20 - 40 = 40.
        Assert.Equal(new Rect(x, y, width, height), list.Clips[list.Runs.Single(r => r.Clip >= 0).Clip]);
    }
}
