using System.Globalization;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The status numbers and abilities of the monster on the base page.</summary>
public sealed record MonsterStatusUIArgs(int attack, int defence, int hp, MonsterAbilityUIArgs abilityUIArgs);

/// <summary>The status block of the base page: attack, defence and health, and the ability icons.</summary>
public sealed class MonsterStatusUI : Component
{
    public MonsterStatusItemUI? Attack { get; set; }

    public MonsterStatusItemUI? Defence { get; set; }

    public MonsterStatusItemUI? Hp { get; set; }

    public MonsterAbilityUI? AbilityUI { get; set; }

    /// <summary>The numbers at once; the ability icons follow as their sprites load.</summary>
    public Task Set(MonsterStatusUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Attack?.Set(args.attack);
        Defence?.Set(args.defence);
        Hp?.Set(args.hp);
        AbilityUI?.Set(args.abilityUIArgs).Forget();
        return Task.CompletedTask;
    }
}

/// <summary>One status number, in plain digits.</summary>
public sealed class MonsterStatusItemUI : Component
{
    public Label? ValueText { get; set; }

    public void Set(int value)
    {
        if (ValueText is { } text)
        {
            text.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
