using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The dome's object, a sphere of diameter 1 in its template, scaled to the dome's radius; it shows no hits and vanishes at once.</summary>
public sealed class TrapBarrierDome : Component, ITrapBarrierDome
{
    public void SetRadius(float radius) => Transform.LocalScale = new Vector3(2f * radius);

    public Task Die() => Task.CompletedTask;

    public void OnTakeDamage()
    {
    }
}
