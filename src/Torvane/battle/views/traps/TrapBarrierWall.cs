using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The wall's object, 1 × 1 in its template, stretched to the wall's length and height.</summary>
public sealed class TrapBarrierWall : Component, ITrapBarrierWall
{
    public void SetSize(float length, float height) => Transform.LocalScale = new Vector3(length, height, 1f);

    public Task Die() => Task.CompletedTask;

    public void OnTakeDamage()
    {
    }
}
