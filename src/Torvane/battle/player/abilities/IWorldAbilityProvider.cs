namespace Torvane.Ingame;

/// <summary>The battle's abilities by world-ability id: every offer of the server grants one of them.</summary>
public interface IWorldAbilityProvider
{
    /// <summary>The ability of the id; an id without a master row fails with "No world ability".</summary>
    Ability GetAbility(int id);
}
