using Torvane.Common;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

public sealed partial class HomePresenter
{
    private void BindReview(HomeBaseUI home, IHomeServer server)
    {
        if (home.ReviewUI is not { } review)
        {
            return;
        }

        Bind(review.OnOkButtonClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            OpenReviewPage(server).Forget();
            review.Hide().Forget();
        }));
        Bind(review.OnCancelButtonClickAsObservable().ThrottleTaps().Subscribe(_ => review.Hide().Forget()));
    }

    /// <summary>
    /// After section 1's battle, the first time the player comes back with the section cleared,
    /// the review prompt shows, once per installation; an earlier return only logs the tutorial's end.
    /// </summary>
    private void OnFinishInGame(FinishInGameMessage message, HomeBaseUI home, IHomeServer server)
    {
        if (message.section_id != ReviewSection || Runtime.Preferences.GetInt(OutgameConstants.ReviewShown) != 0)
        {
            return;
        }

        Analytics?.TutorialComplete();
        CheckReview(message.section_id, home, server).Forget();
    }

    private async Task CheckReview(int sectionId, HomeBaseUI home, IHomeServer server)
    {
        var histories = await server.PlayerAreaHistories();
        if (histories.GetSectionStatus(sectionId, RequireTables().section) != WorldStatus.Clear)
        {
            return;
        }

        Runtime.Preferences.SetInt(OutgameConstants.ReviewShown, 1);
        home.ShowReview().Forget();
    }

    private static async Task OpenReviewPage(IHomeServer server) => SystemBrowser.Open((await server.Settings()).android_review_url);
}
