using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine.Diagnostics;

namespace Torvane.Outgame;

public sealed partial class IngameUserClient
{
    /// <summary>How often a continue whose reply was lost is asked about before the failure goes to the caller.</summary>
    private const int ContinueAttempts = 3;

    /// <summary>
    /// True when the server accepted the continue, false when it refused it. A continue costs gems,
    /// so a lost reply is no refusal: the player record then tells whether the server took it (its
    /// counter moved on), and only a continue that did not happen is sent again.
    /// </summary>
    public async Task<bool> AreaContinue(int areaIndex)
    {
        var areaId = await AreaIdOf(areaIndex);

        // A continue asked again after a lost reply goes under the same id: taken late, it is not refused as a second.
        using var requestIds = RequestIds.Begin();
        for (var attempt = 1; ; attempt++)
        {
            requestIds.Rewind();
            var version = (await Get.Player()).AreaContinueVersion;
            try
            {
                await Post.PlayerContinue(areaId, new Common.Post.PlayerContinue(version));
                return true;
            }
            catch (UserClientException failure) when (IsRefusal(failure))
            {
                return false;
            }
            catch (UserClientException failure)
            {
                var now = (await Get.Player()).AreaContinueVersion;
                if (now != version)
                {
                    DebugLog.Warning($"Continue of area {areaId}: the reply was lost ({failure.ResponseCode}) but the server took it");
                    return true;
                }

                if (attempt >= ContinueAttempts)
                {
                    throw;
                }

                DebugLog.Warning($"Continue of area {areaId}: no answer ({failure.ResponseCode}), the server did not take it; asking again");
            }
        }
    }

    /// <summary>
    /// Records the area as cleared, then asks for its drops. When the drop report fails after the
    /// clear was recorded, the round flow asks again and only the drop report is sent. A clear
    /// report that fails while the server holds the area as cleared (the reply was lost, or the
    /// server refused a second record) goes on to the drops all the same, so they are not lost.
    /// </summary>
    public async Task<Common.PostResult.PlayerAreasDropItems.DropItem[]> OnAreaClear(int areaIndex)
    {
        var areaId = await AreaIdOf(areaIndex);
        var player = await Get.Player();
        if (!recordedAreaIds.Contains(areaId))
        {
            try
            {
                await Post.PlayerAreaHistories(new Common.Post.PlayerAreaHistory(player.AreaHistoryVersion, areaId));
            }
            catch (UserClientException failure)
            {
                var now = await Get.Player();
                if (now.AreaHistoryVersion == player.AreaHistoryVersion && !now.CotainsClearAreaId(areaId))
                {
                    throw;
                }

                DebugLog.Warning($"Area clear of {areaId} failed ({failure.ResponseCode}) but the server holds it as cleared; reporting its drops");
                player = now;
            }

            recordedAreaIds.Add(areaId);
        }

        var drops = await Post.PlayerAreasDropItems(areaId, new Common.Post.PlayerAreasDropItems(player.AreaDropItemVersion));
        return drops.area.drop_items;
    }

    /// <summary>
    /// Tells the server of an enemy or boss met, the first time the battle meets it. The record is
    /// the gallery's, not the battle's: a failure is logged and the battle goes on.
    /// </summary>
    public async Task OnUnitMet(string unitId)
    {
        ArgumentNullException.ThrowIfNull(unitId);
        if (disposed || !metUnitIds.Add(unitId))
        {
            return;
        }

        try
        {
            if (FindByPrefab(enemies, unitId) is { } enemy)
            {
                await Post.PlayerEnemies(new Common.Post.PlayerEnemies([enemy["id"].AsInt()]));
            }
            else if (FindByPrefab(bosses, unitId) is { } boss)
            {
                await Post.PlayerBosses(new Common.Post.PlayerBosses([boss["id"].AsInt()]));
            }
        }
        catch (UserClientException failure)
        {
            DebugLog.Warning($"The meeting of `{unitId}' was not recorded ({failure.ResponseCode})");
        }
    }

    /// <summary>A reply that says no (a status in the 400s); a lost reply or a server fault says nothing about what happened.</summary>
    private static bool IsRefusal(UserClientException failure) => failure.ResponseCode is >= 400 and < 500;
}
