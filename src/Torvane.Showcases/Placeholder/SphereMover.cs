using System.Numerics;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;

namespace Torvane.Desktop.Placeholder;

/// <summary>Moves its object over the ground with WASD or the arrow keys.</summary>
internal sealed class SphereMover : Component
{
    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 6f;

    protected override void Update()
    {
        var input = Runtime.Input;
        var direction = Vector3.Zero;
        if (input.IsKeyDown(Key.W) || input.IsKeyDown(Key.Up))
        {
            direction.Z += 1f;
        }

        if (input.IsKeyDown(Key.S) || input.IsKeyDown(Key.Down))
        {
            direction.Z -= 1f;
        }

        if (input.IsKeyDown(Key.D) || input.IsKeyDown(Key.Right))
        {
            direction.X += 1f;
        }

        if (input.IsKeyDown(Key.A) || input.IsKeyDown(Key.Left))
        {
            direction.X -= 1f;
        }

        if (direction != Vector3.Zero)
        {
            // Diagonals are no faster than straight moves.
            Transform.Position += Vector3.Normalize(direction) * Speed * Runtime.Time.DeltaTime;
        }
    }
}
