using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame;

namespace Torvane.Desktop.Placeholder;

/// <summary>Moves its object over the ground with WASD or the arrow keys.</summary>
internal sealed class SphereMover : Component
{
    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 6f;

    protected override void Update()
    {
        var keys = IngameInput.DirectionFromKeyboard(Runtime.Input);
        var direction = new Vector3(keys.X, 0f, keys.Y);

        if (direction != Vector3.Zero)
        {
            // Diagonals are no faster than straight moves.
            Transform.Position += Vector3.Normalize(direction) * Speed * Runtime.Time.DeltaTime;
        }
    }
}
