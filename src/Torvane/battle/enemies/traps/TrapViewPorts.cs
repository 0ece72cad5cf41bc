namespace Torvane.Ingame;

/// <summary>The dome's view, sized by its spawner's radius.</summary>
public interface ITrapBarrierDome : IUnitCommon
{
    void SetRadius(float radius);
}

/// <summary>The wall's view, sized by its spawner's length and height.</summary>
public interface ITrapBarrierWall : IUnitCommon
{
    void SetSize(float length, float height);
}
