#if DEBUG
using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Tasks;
using Torvane.Outgame;

namespace Torvane.Common;

/// <summary>
/// The developer commands of the debug console: the advert and consent flow, local resets in
/// several depths, sections marked cleared on the server, the store review page. Debug builds
/// only: a release build carries none of them.
/// </summary>
public sealed class DebugOptions
{
    private DebugOptions()
    {
    }

    public static DebugOptions Current { get; } = new();

    public void ShowAd() => Detached(async () =>
    {
        var shown = await (AdManager.Instance ?? throw new InvalidOperationException("No advert manager")).Show();
        DebugLog.Log("AdManager.Instance.Show result: " + (shown ? "True" : "False"));
    });

    public void AttTest() => Detached(async () =>
    {
        await (AdManager.Instance ?? throw new InvalidOperationException("No advert manager")).ShowAppTrackingTransparency();
        DebugLog.Log("AdManager.Instance.ShowAppTrackingTransparency await finished");
    });

    public void ShowMediationTestSuite() => AdManager.Instance?.ShowMediationTestSuite();

    public void ShowForAdManager() => AdManager.Instance?.ShowForAdManager();

    /// <summary>Clears the asset cache at the next start, forgets the master versions, stops the sound and starts the start-up scene again.</summary>
    public void Reset()
    {
        GameRuntime.Current.Preferences.SetInt(AddressablePresenter.RESET_ASSET_BUNDLES, 1);
        DeleteMasterVersion();
        Detached(async () =>
        {
            var runtime = GameRuntime.Current;
            if (SoundManager.Instance is { } sound)
            {
                sound.StopAllSe();
                await sound.StopBgmAsync(true, 0.5f);
                sound.ReleaseAssets();
            }

            await runtime.Scenes.LoadAsync(LoadAssetBundlesScene.Name);
        });
    }

    /// <summary>Forgets the account and every stored preference; the running session keeps its login until the next start.</summary>
    public void ResetUser()
    {
        UserClientObject.Instance?.DebugResetUser();
        GameRuntime.Current.Preferences.DeleteAll();
        DeleteMasterVersion();
    }

    /// <summary>The terms and the first battle come again at the next start.</summary>
    public void ResetIPLWindow() => GameRuntime.Current.Preferences.SetInt(InitialProgramLoaderPresenter.FIRST_CHECK_TERMS, 1);

    public void DeleteMasterVersion() => MasterTableLoader.Instance?.DeleteMasterVersion();

    public void ClearSection1() => ClearSection(0);

    public void ClearSection2() => ClearSection(1);

    public void ClearSection3() => ClearSection(2);

    public void ClearSection4() => ClearSection(3);

    public void ShowReviewDialog() => Detached(async () =>
    {
        var session = UserClientObject.Instance ?? throw new InvalidOperationException("No server session");
        SystemBrowser.Open((await session.Get!.Settings()).android_review_url);
    });

    /// <summary>Marks every area of the section at that position cleared on the server, one after another, each with a fresh player record's version.</summary>
    internal static Task ClearSectionAsync(int position)
    {
        var sections = MasterTableLoader.Instance?.section.sections ?? [];
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(position, sections.Length);
        return Clear(sections[position]);

        static async Task Clear(SectionMasterTable.Section section)
        {
            var session = UserClientObject.Instance ?? throw new InvalidOperationException("No server session");
            foreach (var areaId in section.area_ids)
            {
                var player = await session.Get!.Player();
                await session.Post!.PlayerAreaHistories(new Post.PlayerAreaHistory(player.AreaHistoryVersion, areaId));
                DebugLog.Notice(string.Create(CultureInfo.InvariantCulture, $"DebugOptions: area {areaId} of section {section.id} is cleared"));
            }
        }
    }

    private static void ClearSection(int position) => Detached(() => ClearSectionAsync(position));

    private static void Detached(Func<Task> step)
    {
        Task task;
        try
        {
            task = step();
        }
        catch (Exception exception)
        {
            task = Task.FromException(exception);
        }

        task.Forget();
    }
}
#endif
