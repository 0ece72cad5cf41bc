using System.Globalization;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class MonsterPresenter
{
    // Lock writes run one after another, so that each inverts the flag the server holds after the one before.
    private Task lockWrites = Task.CompletedTask;

    public MonsterOrbEquipUI? MonsterOrbEquipUI { get; set; }

    public MonsterOrbFusionUI? MonsterOrbFusionUI { get; set; }

    /// <summary>The player's monsters as the server last gave them, with the orb slots the server has taken since.</summary>
    public Common.GetResult.PlayerMonsters? PlayerMonsters => playerMonsters;

    /// <summary>The player's orbs as the server last gave them.</summary>
    public Common.GetResult.PlayerOrbs? PlayerOrbs => playerOrbs;

    /// <summary>An orb's top level: four per step of its rarity.</summary>
    public static int MaxLevel(OrbMasterTable.Orb record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.rarity * 4;
    }

    /// <summary>
    /// Turns the orb's lock over on the server and answers the lock the server then holds: the new
    /// one, or after a refusal the old one (the player is told). The cache and the sound follow the
    /// server's yes only, so a lock shown is never one the server does not hold; taps made while a
    /// write is under way are written after it, in their order.
    /// </summary>
    public Task<bool> OrbLockUnLock(int player_orb_id)
    {
        var write = LockAfter(lockWrites, player_orb_id);
        lockWrites = write;
        return write;
    }

    private async Task<bool> LockAfter(Task previous, int playerOrbId)
    {
        try
        {
            await previous;
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            // The earlier write's failure was its own caller's to report; this one still goes.
        }

        var held = Orb(playerOrbId).is_lock;
        var next = !held;
        try
        {
            await RequireServer().PutOrbLock(playerOrbId, next);
        }
        catch (UserClientException failure)
        {
            DebugLog.Warning($"MonsterPresenter: the server did not take the lock of orb {playerOrbId} ({failure.Message})");
            Tell(MonsterOrbTexts.LockFailed).Forget();
            return held;
        }

        // The records may have been fetched again meanwhile: the orb as cached now takes the flag.
        if (playerOrbs?.GetFromPlayerId(playerOrbId) is { } orb)
        {
            orb.is_lock = next;
        }

        // Each sound bears the other action's name.
        PlaySe(next ? SoundNames.SE_OUTGAME_ORB_UNLOCK : SoundNames.SE_OUTGAME_ORB_LOCK);
        return next;
    }

    /// <summary>
    /// An orb's header: its icon, rarity, name, level of its top level, experience towards its next
    /// level and lock. At the top level the bar is full (both numbers the row's need), since there
    /// is no next level to fill it towards.
    /// </summary>
    private MonsterOrbInfoUIArgs OrbInfoArgs(Common.GetResult.PlayerOrbs.PlayerOrb orb, OrbMasterTable.Orb record)
    {
        var max = MaxLevel(record);
        var need = orbStatusMasterTable.GetOrbStatusFromLevel(record.OrbStatus, orb.level)?.need_next_exp ?? 0;
        var exp = orb.level == max ? (need, need) : (orb.exp, need);
        return new MonsterOrbInfoUIArgs(orb.id, record.icon, record.rarity, record.title, (orb.level, max), exp, orb.is_lock);
    }

    /// <summary>An orb's main status at a level's row, with its own abilities' icons (none framed red) in places up to its rarity.</summary>
    private MonsterOrbStatusUIArgs OrbStatusArgs(Common.GetResult.PlayerOrbs.PlayerOrb orb, OrbMasterTable.Orb record, OrbStatusMasterTable.OrbStatus? row) =>
        new(new MonsterOrbStatusIconListUIArgs([.. orb.orb_ability_ids.Select(id => AbilityIcon(id, false))], record.rarity), record.status_name, row?.param ?? 0f);

    private MonsterOrbStatusIconUIArgs AbilityIcon(int orbAbilityId, bool isRedFrame) =>
        orbAbilityMasterTable.GetOrbAbility(orbAbilityId) is { } ability
            ? new MonsterOrbStatusIconUIArgs(ability.icon, ability.description, isRedFrame)
            : new MonsterOrbStatusIconUIArgs(string.Empty, string.Empty, isRedFrame);

    private OrbStatusMasterTable.OrbStatus? StatusRow(OrbMasterTable.Orb record, int level) => orbStatusMasterTable.GetOrbStatusFromLevel(record.OrbStatus, level);

    private Common.GetResult.PlayerOrbs.PlayerOrb Orb(int playerOrbId) =>
        playerOrbs?.GetFromPlayerId(playerOrbId) ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"The player has no orb `{playerOrbId}'"));

    private OrbMasterTable.Orb OrbRecord(int orbId) =>
        orbMasterTable.GetOrb(orbId) ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"No orb `{orbId}' in the master data"));
}
