/*
 * Builds the node that holds road paint, crossings, parked cars and canal bridges. Streets walks
 * the plan's two street lists and hands Segment each stretch between neighbouring crossings, then
 * lays a bridge where each street of StreetsZ meets the canal. Segment paints one stretch and
 * draws from the shared random for crossings and cars, so the order of the loops is part of the
 * result.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Ingame;

namespace Torvane.Layouts;

internal sealed partial class CityLayout
{
    /// <summary>Road paint between the crossings, zebra crossings at them, bridges over the canal, parked cars at the kerbs.</summary>
    private Node Streets()
    {
        var streets = new Node("Streets");
        var xs = plan.StreetsX;
        var zs = plan.StreetsZ;
        for (var i = 0; i < xs.Count; i++)
        {
            // Nothing is painted along the canal, but it keeps its place in the list, so the
            // stretches crossing it in the second loop end at its banks.
            if (xs[i].Canal)
            {
                continue;
            }

            for (var j = 0; j + 1 < zs.Count; j++)
            {
                // A stretch runs from edge to edge of the crossing streets: with one at 0, 12 m
                // wide, and the next at 80, 16 m wide, it goes from 6 to 72. This needs the list
                // in ascending order of At.
                var from = zs[j].At + (zs[j].Width / 2f);
                var to = zs[j + 1].At - (zs[j + 1].Width / 2f);
                Segment(streets, xs[i], new Vector2(xs[i].At, from), new Vector2(xs[i].At, to), alongZ: true);
            }
        }

        for (var j = 0; j < zs.Count; j++)
        {
            for (var i = 0; i + 1 < xs.Count; i++)
            {
                var from = xs[i].At + (xs[i].Width / 2f);
                var to = xs[i + 1].At - (xs[i + 1].Width / 2f);
                Segment(streets, zs[j], new Vector2(from, zs[j].At), new Vector2(to, zs[j].At), alongZ: false);
            }
        }

        if (plan.CanalStreet is { } canal)
        {
            foreach (var z in zs)
            {
                // The deck reaches 2 m onto each bank, so a 20 m canal gets a deck of 24 m.
                var deck = new Rect(canal.At - (canal.Width / 2f) - 2f, z.At - (z.Width / 2f), canal.At + (canal.Width / 2f) + 2f, z.At + (z.Width / 2f));
                var bridge = Slab($"Bridge {streets.Children.Count}", deck, 0.05f, 1.6f, Asphalt, new Color32(120, 116, 110));
                bridge.Layer = SceneLayers.Floor;
                // Two metres thick and centred 1 m down, so its top lies level with the node's
                // origin.
                bridge.With("BoxCollider", ("Size", new Vector3(deck.Width, 2f, deck.Depth)), ("Center", new Vector3(0f, -1f, 0f)));
                streets.Add(bridge);
                foreach (var side in new[] { -1f, 1f })
                {
                    var rail = new Rect(deck.X0, z.At + (side * (z.Width / 2f)) - 0.3f, deck.X1, z.At + (side * (z.Width / 2f)) + 0.3f);
                    streets.Add(Slab($"Parapet {streets.Children.Count}", rail, 1.1f, 1.1f, new Color32(190, 186, 178)));
                }
            }
        }

        return streets;
    }

    private void Segment(Node streets, Street street, Vector2 a, Vector2 b, bool alongZ)
    {
        var length = Vector2.Distance(a, b);
        // Too short for paint, crossings or cars. The check also keeps the later Normalize calls
        // from a zero vector, which would give NaN.
        if (length < 4f)
        {
            return;
        }

        var mid = (a + b) / 2f;
        var yaw = alongZ ? 0f : 90f;
        if (street.Ring)
        {
            // The boulevard's railway runs down its middle: edge lines instead of a centre line.
            foreach (var offset in new[] { -6.5f, 6.5f })
            {
                var at = alongZ ? new Vector3(mid.X + offset, 0f, mid.Y) : new Vector3(mid.X, 0f, mid.Y + offset);
                var edge = Static($"Lane Line {streets.Children.Count}", at);
                edge.Yaw = yaw;
                edge.With("DashesMesh", ("Length", length), ("Width", 0.2f), ("Dash", 0f), ("Gap", 0f), ("Color", Paint));
                streets.Add(edge);
            }
        }
        else
        {
            var line = Static($"Centre Line {streets.Children.Count}", new Vector3(mid.X, 0f, mid.Y));
            line.Yaw = yaw;
            line.With("DashesMesh", ("Length", length - 6f), ("Width", 0.25f), ("Dash", 3f), ("Gap", 3.5f), ("Color", Paint));
            streets.Add(line);
        }

        // Zebra crossings where the streets are busy: on the wide streets, and at one end of some others.
        var ends = street.Width > 14f ? new[] { a, b } : random.NextSingle() < 0.5f ? [a] : [];
        // A street wider than 14 m has both ends here without a draw; a narrower one has its first
        // end about half the time.
        foreach (var end in ends)
        {
            // Points from the end to the middle, so the same 2 m shift moves either crossing into
            // the stretch.
            var inward = Vector2.Normalize(mid - end);
            var at = end + (inward * 2f);
            var crossing = Static($"Crossing {streets.Children.Count}", new Vector3(at.X, 0f, at.Y));
            crossing.Yaw = yaw;
            crossing.With("CrossingMesh", ("Width", street.Width - 2f), ("Depth", 3f), ("Color", Paint));
            streets.Add(crossing);
        }

        // Cars parked along one kerb of some streets.
        if (!street.Ring && random.NextSingle() < 0.45f)
        {
            var side = random.Next(2) == 0 ? -1f : 1f;
            // Keeps 8 m free at both ends, so a stretch of 16 m or less gets no cars. Steps run
            // from 6.5 to 15.5 m; a 40 m stretch holds four cars at most, at 8, 14.5, 21 and 27.5.
            for (var t = 8f; t < length - 8f; t += 6.5f + (random.NextSingle() * 9f))
            {
                var along = Vector2.Normalize(b - a);
                var p = a + (along * t);
                // Distance from the street's middle to the car's: 4.4 m on a 12 m street.
                var kerb = (street.Width / 2f) - 1.6f;
                var at = alongZ ? new Vector3(p.X + (side * kerb), 0f, p.Y) : new Vector3(p.X, 0f, p.Y + (side * kerb));
                var car = Static($"Parked Car {streets.Children.Count}", at);
                // The half turn is drawn for each car, so neighbours may face opposite ways.
                car.Yaw = yaw + (random.Next(2) * 180f);
                car.With("CarMesh", ("Color", CarColors[random.Next(CarColors.Length)]));
                streets.Add(car);
            }
        }
    }

    /// <summary>
    /// Segment picks evenly by the array's length, so entries may be added or removed as long as
    /// one remains; an empty array would make the lookup throw.
    /// </summary>
    private static readonly Color32[] CarColors =
    [
        new(196, 40, 36), new(232, 232, 228), new(30, 32, 36), new(40, 80, 150), new(170, 172, 176), new(210, 170, 40), new(60, 110, 70),
    ];
}
