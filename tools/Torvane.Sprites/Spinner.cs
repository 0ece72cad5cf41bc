using System.Numerics;
using Torvane.Engine.Rendering;
using static Torvane.Sprites.Shapes;

namespace Torvane.Sprites;

/// <summary>
/// The busy indicator's frames: eight dots round a ring, the lead dot bright and the ones behind
/// it fading, the lead one step further round in each frame, in white for an image to tint.
/// </summary>
internal static class Spinner
{
    public const string Address = "ui/spinner.png";
    public const int FrameCount = 8;

    private const int Size = 64;

    public static IReadOnlyList<SpriteArt> Sprites { get; } =
        [.. Enumerable.Range(0, FrameCount).Select(static frame => new SpriteArt(Name(frame), Size, Size, r => Paint(r, frame)))];

    public static string Name(int frame) => "spinner_" + frame.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static byte[] Build() => AtlasPacker.Pack(Sprites, 256);

    private static void Paint(Raster r, int lead)
    {
        var centre = new Vector2(Size / 2f, Size / 2f);
        for (var dot = 0; dot < FrameCount; dot++)
        {
            // Clockwise from the top; the lead dot is the brightest, each one behind it dimmer.
            var behind = (lead - dot + FrameCount) % FrameCount;
            var angle = dot * MathF.Tau / FrameCount;
            var at = centre + (new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * 22f);
            var alpha = (byte)(255 * MathF.Max(0.18f, 1f - (behind * 0.14f)));
            r.Fill(Circle(at, 7f - (behind * 0.45f)), new Color32(255, 255, 255, alpha));
        }
    }
}
