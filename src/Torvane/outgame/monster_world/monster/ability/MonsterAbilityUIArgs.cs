namespace Torvane.Outgame.UI;

/// <summary>One ability icon: its sprite and the text its info bubble shows.</summary>
public sealed record MonsterAbilityItemUIArgs(string spriteName, string description);

/// <summary>The abilities of the status block, in display order.</summary>
public sealed record MonsterAbilityUIArgs(MonsterAbilityItemUIArgs[] itemUIArgs);
