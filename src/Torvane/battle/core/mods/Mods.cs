namespace Torvane.Ingame;

/// <summary>The three ways a passive total changes a base value.</summary>
public static class Mods
{
    /// <summary>Points: b + Value.</summary>
    public readonly record struct PointAdditive(float Value)
    {
        public float Apply(float source) => source + Value;
    }

    /// <summary>Percent points added to a fraction or chance: b + Value / 100.</summary>
    public readonly record struct PercentAdditive(float Value)
    {
        public float Apply(float source) => source + (Value / 100f);
    }

    /// <summary>Percent: (Value + 100) x b / 100, so +20 makes 100 into 120.</summary>
    public readonly record struct PercentMultiplicative(float Value)
    {
        public float Apply(float source) => (Value + 100f) * source / 100f;
    }
}
