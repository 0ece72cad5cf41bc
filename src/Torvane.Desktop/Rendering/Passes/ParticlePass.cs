/*
 * Draws live particle systems as camera-facing sprites, batched by material. Each Draw empties the
 * groups' lists, files the systems under one Group per ParticleMaterial, then has every non-empty
 * group gather its particles into one array, order them if needed, and submit them in slices.
 * Groups, with their arrays and batches, stay alive between frames until Dispose. Depth writing
 * and culling are switched off around the whole group loop and restored after it, so the group
 * code relies on that state.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Desktop.Rendering.Particles;
using Torvane.Engine.Particles;
using RaylibColor = Raylib_cs.Color;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>
/// The particles of every enabled <see cref="ParticleSystem"/>, after the solid world: sprites
/// that face the camera, each drawn as the outline of its visible part, gathered per material and
/// drawn in one call each (more only past a mesh's cap). Alpha particles are sorted far to near; none of them writes depth, so a cloud never
/// cuts holes in the particles behind it.
/// </summary>
internal sealed class ParticlePass : IRenderPass
{
    private readonly ParticleSprites sprites = new();
    private readonly Dictionary<ParticleMaterial, Group> groups = [];

    public RenderStage Stage => RenderStage.World;

    /// <summary>
    /// Passes sort by Order within a stage, so this lands after scenery (-10), plain meshes (0) and
    /// units (10), whose depth must already be there to hide particles, and before world sprites
    /// (500).
    /// </summary>
    public int Order => 100;

    /// <summary>Particles drawn in the last frame.</summary>
    public int LastCount { get; private set; }

    public void Draw(RenderFrame frame)
    {
        var camera = frame.Camera;
        var systems = frame.Registry.Of<ParticleSystem>();
        // Reset ahead of the early return, so a frame without a camera or systems reports 0 rather
        // than the previous count.
        LastCount = 0;
        if (camera is null || systems.Count == 0)
        {
            return;
        }

        // Only the lists are emptied; the groups keep their GPU batch and arrays for reuse.
        foreach (var group in groups.Values)
        {
            group.Items.Clear();
        }

        foreach (var system in systems)
        {
            if (system.ParticleCount == 0 || system.DrawnByInterface)
            {
                continue;
            }

            if (!groups.TryGetValue(system.Material, out var group))
            {
                // Texture and outline are looked up once, when a material is first seen, and the
                // group keeps them for its lifetime.
                group = new Group(system.Material, sprites[system.Material.Texture], sprites.OutlineOf(system.Material.Texture));
                groups.Add(system.Material, group);
            }

            group.Items.Add(system);
        }

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var group in groups.Values)
        {
            if (group.Items.Count > 0)
            {
                LastCount += group.Draw(frame, eye, forward, right, up);
            }
        }

        // Groups begin a blend mode but do not end it; this single call returns to the default
        // after the last one.
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        foreach (var group in groups.Values)
        {
            group.Dispose();
        }

        sprites.Dispose();
    }

    /// <summary>
    /// Owns its batch and raylib material, but only borrows the texture.
    /// </summary>
    private sealed unsafe class Group : IDisposable
    {
        private readonly ParticleMaterial kind;
        private readonly Material material = Raylib.LoadMaterialDefault();
        private readonly ParticleBatch batch;
        private Particle[] gathered = new Particle[256];
        private float[] depths = new float[256];

        public Group(ParticleMaterial kind, Texture2D texture, SpriteOutline outline)
        {
            this.kind = kind;
            batch = new ParticleBatch(outline);
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibColor.White;
        }

        public List<ParticleSystem> Items { get; } = [];

        /// <summary>
        /// Returns the number of particles drawn, which feeds LastCount.
        /// </summary>
        public int Draw(RenderFrame frame, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up)
        {
            var total = Gather(eye, forward);
            if (total == 0)
            {
                return 0;
            }

            Raylib.BeginBlendMode(kind.Blend == ParticleBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
            // Slices run in gathered order, so sorting holds across calls: with 2500 particles and
            // a cap of 1000, the slices are 1000, 1000 and 500.
            for (var start = 0; start < total; start += batch.MaxSprites)
            {
                var sprites = Math.Min(total - start, batch.MaxSprites);
                batch.Reserve(sprites);
                Fill(start, sprites, right, up);
                batch.Draw(sprites, material);
                frame.Count(sprites * (long)batch.Outline.Corners.Length);
            }

            return total;
        }

        public void Dispose()
        {
            batch.Dispose();

            // The sprite belongs to the sprite set; only the material's own shader slot is freed here.
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            Raylib.UnloadMaterial(material);
        }

        /// <summary>
        /// Sums the counts first, so the arrays grow at most once per call. Entries past the
        /// returned count are leftovers of earlier frames and must not be read.
        /// </summary>
        private int Gather(Vector3 eye, Vector3 forward)
        {
            var total = 0;
            foreach (var system in Items)
            {
                total += system.ParticleCount;
            }

            if (gathered.Length < total)
            {
                // At least doubles: from 256, a need of 300 gives 512, while a need of 2000 gives
                // 2000.
                Array.Resize(ref gathered, Math.Max(total, gathered.Length * 2));
                Array.Resize(ref depths, gathered.Length);
            }

            var n = 0;
            foreach (var system in Items)
            {
                // Systems are packed end to end, which needs Particles to hold exactly
                // ParticleCount entries.
                system.Particles.CopyTo(gathered.AsSpan(n));
                n += system.ParticleCount;
            }

            // Additive blending sums colours, so order does not matter there and the sort is
            // skipped.
            if (kind.Blend == ParticleBlend.Alpha)
            {
                // Far to near, so nearer particles blend over farther ones.
                for (var i = 0; i < n; i++)
                {
                    // Depth along the view direction, negated because the sort ascends: particles
                    // 3 and 10 ahead get -3 and -10, so the farther comes first.
                    depths[i] = -Vector3.Dot(gathered[i].Position - eye, forward);
                }

                Array.Sort(depths, gathered, 0, n);
            }

            return n;
        }

        /// <summary>
        /// Reads gathered from start but writes the batch from 0, so Reserve must have run for this
        /// slice.
        /// </summary>
        private void Fill(int start, int sprites, Vector3 right, Vector3 up)
        {
            var positions = batch.Positions;
            var colors = batch.Colors;
            var corners = batch.Outline.Corners;
            for (var q = 0; q < sprites; q++)
            {
                ref readonly var p = ref gathered[start + q];
                var half = p.Size * 0.5f;
                var (sin, cos) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
                // Half-size sprite axes turned by Rotation in degrees: at 90, r points along up
                // and u along minus right.
                var r = ((right * cos) + (up * sin)) * half;
                var u = ((up * cos) - (right * sin)) * half;
                var c = p.Position;
                // With 6 corners per sprite, sprite 2 starts at vertex 12.
                var v = q * corners.Length;
                var color = WorldSpace.ToRaylib(p.Color);
                for (var k = 0; k < corners.Length; k++)
                {
                    positions[v + k] = WorldSpace.ToRaylib(c + (r * corners[k].X) + (u * corners[k].Y));
                    colors[v + k] = color;
                }
            }
        }
    }
}
