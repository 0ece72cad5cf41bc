namespace Torvane.Outgame.UI;

/// <summary>Where a section reward stands: its area not cleared yet, ready to claim, or claimed.</summary>
public enum WorldRewardItemStatus
{
    Lock = 0,
    UnLock = 1,
    Received = 2,
}

/// <summary>One reward cell: which reward of which section, its name, picture, status and count.</summary>
public sealed record WorldRewardItemUIArgs(int section_id, int reward_id, string title, string spriteName, WorldRewardItemStatus status, int itemNum);

/// <summary>One section's block of the catalogue.</summary>
public sealed record WorldRewardAreaUIArg(string sectionName, WorldRewardItemUIArgs[] itemUIArgs);

/// <summary>The whole catalogue, one block per section in display order.</summary>
public sealed record WorldRewardUIArgs(WorldRewardAreaUIArg[] areaUIArgs);
