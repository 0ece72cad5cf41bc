using System.Reactive;
using System.Reactive.Linq;

namespace Torvane.Ingame;

/// <summary>The armour modifier of every unit but the player: the base armour stands.</summary>
public static class ArmorMod
{
    public static IArmorMod Empty() => Empty_.Default;

    public sealed class Empty_ : IArmorMod
    {
        private Empty_()
        {
        }

        public static Empty_ Default { get; } = new();

        public Mods.PointAdditive ArmorPoints => default;

        public Mods.PercentMultiplicative Armor => default;

        public Mods.PercentAdditive Toughness => default;

        public Mods.PercentAdditive Immunity => default;

        public Mods.PercentAdditive ParryChance => default;

        public bool Invulnerable => false;

        /// <summary>Never changes, so the stream completes at once.</summary>
        public IObservable<Unit> ObserveChanged() => Observable.Empty<Unit>();
    }
}
