using Torvane.Engine.Rendering;

namespace Torvane.ContentGen.Models.Kit;

/// <summary>
/// The material slots of each family: slot 0 the body, whose name views match to find the
/// renderers that flash; slot 1 the lights and energy, drawn at their own brightness; for some,
/// slot 2 a see-through glow. Surface colour comes from the vertices, so the base colour is white.
/// </summary>
internal static class Looks
{
    public const string EnemyBody = "EnemyBody";
    public const string EnemyLight = "EnemyLight";
    public const string MonsterBody = "MonsterBody";
    public const string MonsterGlow = "MonsterGlow";
    public const string BossBody = "BossBody";
    public const string BossLight = "BossLight";
    public const string ProjectileBody = "ProjectileBody";
    public const string ProjectileGlow = "ProjectileGlow";
    public const string Field = "Field";

    public static void Enemy(ModelDesign design) => Standard(design, EnemyBody, EnemyLight);

    public static void Monster(ModelDesign design) => Standard(design, MonsterBody, MonsterGlow);

    public static void Boss(ModelDesign design) => Standard(design, BossBody, BossLight);

    public static void Projectile(ModelDesign design) => Standard(design, ProjectileBody, ProjectileGlow);

    /// <summary>Adds a see-through slot (2) for shields, fields and beams.</summary>
    public static void WithField(ModelDesign design, MaterialBlend blend = MaterialBlend.Transparent)
    {
        design.Materials.Add(new Material(Field) { Blend = blend, DoubleSided = true, Unlit = true });
    }

    private static void Standard(ModelDesign design, string body, string light)
    {
        design.Materials.Add(new Material(body));
        design.Materials.Add(new Material(light) { Unlit = true });
    }
}
