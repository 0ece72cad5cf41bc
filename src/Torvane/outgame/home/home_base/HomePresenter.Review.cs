using Torvane.Common;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class HomePresenter
{
    private void BindReview(HomeBaseUI home, UserClientObject.GetMethod get)
    {
        if (home.ReviewUI is not { } review)
        {
            return;
        }

        Bind(review.OnOkButtonClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            OpenReviewPage(get).Forget();
            review.Hide().Forget();
        }));
        Bind(review.OnCancelButtonClickAsObservable().ThrottleTaps().Subscribe(_ => review.Hide().Forget()));
    }

    /// <summary>
    /// After section 1's battle, the first time the player comes back with the section cleared,
    /// the review prompt shows, once per installation; an earlier return only logs the tutorial's end.
    /// </summary>
    private void OnFinishInGame(FinishInGameMessage message, HomeBaseUI home, UserClientObject.GetMethod get)
    {
        if (message.section_id != ReviewSection || Runtime.Preferences.GetInt(OutgameConstants.ReviewShown) != 0)
        {
            return;
        }

        KPIManager.Instance?.TutorialComplete();
        CheckReview(message.section_id, home, get).Forget();
    }

    private async Task CheckReview(int sectionId, HomeBaseUI home, UserClientObject.GetMethod get)
    {
        var histories = await get.PlayerAreaHistories();
        if (histories.GetSectionStatus(sectionId, RequireTables().section) != WorldStatus.Clear)
        {
            return;
        }

        Runtime.Preferences.SetInt(OutgameConstants.ReviewShown, 1);
        home.ShowReview().Forget();
    }

    private static async Task OpenReviewPage(UserClientObject.GetMethod get) => SystemBrowser.Open((await get.Settings()).android_review_url);
}
