using System.Numerics;

namespace Torvane.Engine.Input;

/// <summary>
/// The mouse wheel as a two-finger pinch, for machines without a touch screen: a turn puts two
/// synthetic fingers down on either side of the pointer, moves them apart (a turn away from the
/// user, to zoom in) or together, <see cref="StepsPerNotch"/> frames of <see cref="StepPixels"/>
/// per notch, and lifts them a frame after the last step. Gesture code reads them as any two
/// touches: they begin together, then both move each frame. A new pair makes one moving frame
/// more than its steps, because a pinch detector only measures on the first; so every notch,
/// the first one too, makes the same number of pinch steps.
/// </summary>
internal sealed class WheelPinch
{
    /// <summary>Finger ids above any a touch screen gives, so the two never clash with a real finger.</summary>
    public const int FirstId = 1_000_000;

    /// <summary>How far apart the fingers come down: room for many notches of pinching in.</summary>
    public const float StartSpread = 400f;

    /// <summary>The change in finger distance per step, well over a pinch detector's few pixels of tolerance.</summary>
    public const float StepPixels = 16f;

    public const int StepsPerNotch = 3;

    /// <summary>The closest the fingers come; a pinch in beyond it lifts them and starts a new pair.</summary>
    private const float MinSpread = 2f * StepPixels;

    private readonly Queue<float> steps = new();
    private Vector2 center;
    private float spread;
    private bool down;
    private bool measuring;
    private bool lifting;

    public void Step(float wheel, Vector2 pointer, List<Touch> touches)
    {
        if (lifting)
        {
            lifting = false;
            down = false;
        }

        var notches = (int)MathF.Round(MathF.Abs(wheel));
        if (wheel != 0f && notches == 0)
        {
            // A touchpad turns the wheel by fractions: any turn is at least one notch.
            notches = 1;
        }

        for (var i = 0; i < notches * StepsPerNotch; i++)
        {
            steps.Enqueue(MathF.Sign(wheel) * StepPixels);
        }

        if (!down)
        {
            if (steps.Count == 0)
            {
                return;
            }

            down = true;
            measuring = true;
            center = pointer;
            spread = StartSpread;
            Add(touches, Vector2.Zero, TouchPhase.Began);
            return;
        }

        // The measuring frame moves as the next step does without using it up.
        if (steps.TryPeek(out var step) && spread + step >= MinSpread)
        {
            if (!measuring)
            {
                steps.Dequeue();
            }

            measuring = false;
            spread += step;
            Add(touches, new Vector2(step / 2f, 0f), TouchPhase.Moved);
            return;
        }

        // Out of steps, or as close as the fingers come: they lift, and the steps left wait for a new pair.
        lifting = true;
        Add(touches, Vector2.Zero, TouchPhase.Ended);
    }

    private void Add(List<Touch> touches, Vector2 outward, TouchPhase phase)
    {
        var half = new Vector2(spread / 2f, 0f);
        touches.Add(new Touch(FirstId, center - half, -outward, phase, Synthetic: true));
        touches.Add(new Touch(FirstId + 1, center + half, outward, phase, Synthetic: true));
    }
}
