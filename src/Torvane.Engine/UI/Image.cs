using System.Numerics;
using Torvane.Engine.Rendering.Sprites;

namespace Torvane.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>The sprite's border kept at size, its middle stretched.</summary>
    Sliced,

    /// <summary>Only a part of the sprite, <see cref="Image.FillAmount"/> of it, from one edge.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
}

public enum FillOrigin
{
    /// <summary>From the left (horizontal) or bottom (vertical) edge.</summary>
    Start,

    /// <summary>From the right or top edge.</summary>
    End,
}

/// <summary>A sprite, or a plain colour without one, drawn over the object's rectangle.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private readonly List<SpriteQuad> quads = [];
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>The shown fraction of a filled image, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether a sliced image draws its middle; without it only the frame shows.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sprite pixels per canvas unit for a sliced image's border: 2 draws the border at half size.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    public float MinWidth => 0f;

    public float PreferredWidth => Sprite?.Size.X ?? 0f;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => Sprite?.Size.Y ?? 0f;

    public float FlexibleHeight => -1f;

    /// <summary>Makes the rectangle the sprite's size in pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } sprite)
        {
            var rect = RectTransform;
            rect.AnchorMax = rect.AnchorMin;
            rect.SizeDelta = sprite.Size;
        }
    }

    internal override void Populate(UIDrawContext context)
    {
        var color = context.Tint(DrawColor);
        if (color.A == 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var min = rect.Min;
        var max = rect.Max;
        if (Sprite is not { } sprite)
        {
            context.Quad(null, min, max, Vector2.Zero, Vector2.One, color);
            return;
        }

        quads.Clear();
        if (Type == ImageType.Sliced)
        {
            SpriteGeometry.Sliced(sprite, min, max, 1f / PixelsPerUnitMultiplier, false, false, quads, FillCenter);
        }
        else
        {
            if (PreserveAspect)
            {
                (min, max) = Fit(sprite, min, max);
            }

            SpriteGeometry.Simple(sprite, min, max, false, false, quads);
            if (Type == ImageType.Filled)
            {
                quads[0] = Fill(quads[0]);
            }
        }

        foreach (var quad in quads)
        {
            context.Quad(quad, sprite.Texture, color);
        }
    }

    private static (Vector2 Min, Vector2 Max) Fit(Sprite sprite, Vector2 min, Vector2 max)
    {
        var size = max - min;
        var aspect = sprite.Size.X / sprite.Size.Y;
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        var centre = (min + max) * 0.5f;
        return (centre - (fitted * 0.5f), centre + (fitted * 0.5f));
    }

    /// <summary>Cuts the quad and its texture coordinates to the filled part.</summary>
    private SpriteQuad Fill(SpriteQuad quad)
    {
        var axis = FillMethod == FillMethod.Horizontal ? 0 : 1;
        var (min, max, uvMin, uvMax) = (quad.Min, quad.Max, quad.UvMin, quad.UvMax);
        if (FillOrigin == FillOrigin.Start)
        {
            max[axis] = min[axis] + ((max[axis] - min[axis]) * fillAmount);
            uvMax[axis] = uvMin[axis] + ((uvMax[axis] - uvMin[axis]) * fillAmount);
        }
        else
        {
            min[axis] = max[axis] - ((max[axis] - min[axis]) * fillAmount);
            uvMin[axis] = uvMax[axis] - ((uvMax[axis] - uvMin[axis]) * fillAmount);
        }

        return new SpriteQuad(min, max, uvMin, uvMax);
    }
}
