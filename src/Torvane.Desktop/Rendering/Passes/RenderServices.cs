namespace Torvane.Desktop.Rendering.Passes;

/// <summary>What the passes share: made once by the renderer, before any pass.</summary>
internal sealed class RenderServices(FontAtlas font)
{
    public FontAtlas Font { get; } = font;

    /// <summary>The sprite textures on the GPU, shared by every pass that draws sprites.</summary>
    public TextureCache Textures { get; } = new();

    /// <summary>While set, the text passes log one line per text drawn: how many glyphs, how many missing, and where.</summary>
    public bool ReportTexts { get; set; }

    /// <summary>The renderers merged into static scenery this frame, which the per-object mesh pass leaves out.</summary>
    public HashSet<Torvane.Engine.Rendering.MeshRenderer> Batched { get; } = new(ReferenceEqualityComparer.Instance);
}
