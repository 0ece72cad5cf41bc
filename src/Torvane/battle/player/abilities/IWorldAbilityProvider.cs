namespace Torvane.Ingame;

/// <summary>The battle's abilities by world-ability id: every offer of the server grants one of them.</summary>
public interface IWorldAbilityProvider
{
    /// <summary>The ability of the id; an id without a master row fails with "No world ability".</summary>
    Ability GetAbility(int id);

    /// <summary>
    /// The offer dialogs' choice of the power of the id, under the offer's own title and icon, with
    /// what the power does and its kind; an id without a master row describes nothing.
    /// </summary>
    UI.PowerUpUIItem ToUIItem(int id, string title, string icon);
}
