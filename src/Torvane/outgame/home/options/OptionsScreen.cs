/*
 * Builds the options screen from a shared home context and wires it to its presenter. The backdrop
 * goes under one parent and the panel's frame under another, and the panel component is given both
 * objects along with the screen switcher. A presenter is then created on an object of its own and
 * handed the services, the panel, the code dialog and the document pages. Nothing is returned: the
 * objects live on in the scene.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Outgame.Presenters;

namespace Torvane.Outgame.UI;

/// <summary>
/// The options screen joins the hub: a night-blue backdrop, the panel with the sound, graphics
/// and notification settings on the left and the account, the code, the documents and the data
/// reset on the right; the code dialog over everything, and the four document pages over the panel.
/// </summary>
internal sealed class OptionsScreen : IHomeScreenRegistration
{
    public IReadOnlyCollection<UIMessageType> Answers { get; } = [UIMessageType.Options];

    public void Build(HomeContext context)
    {
        var background = UIObjects.Stretched(context.Backdrop, "Options Background");
        AppWidgets.Fill(background, "Colour", AppWidgets.Sprite(context.Kit, "white"), new Color32(12, 20, 48));
        var glow = AppWidgets.Image(background, "Glow", AppWidgets.Sprite(context.Kit, "glow"), new Color32(80, 110, 200, 150), new Vector2(1500f, 1000f), ImageType.Simple);
        // Decoration only, so it is kept out of raycasts and cannot take a tap meant for something
        // else.
        glow.RaycastTarget = false;
        var frame = UIObjects.Stretched(context.Screens, "Options");
        var option = OptionsLayout.Panel(context, frame);
        option.Background = background.SceneObject;
        option.Frame = frame.SceneObject;
        option.Switcher = context.Switcher;

        var presenter = context.Runtime.CreateObject(nameof(OptionPresenter)).AddComponent<OptionPresenter>();
        var services = context.Services;
        // Without a session the presenter is still built, but its server is null.
        presenter.Server = services.Session is { } session ? new SessionOptionsServer(session) : null;
        presenter.GameSettings = services.Settings;
        presenter.Tables = services.Tables;
        presenter.Sound = services.Sound;
        presenter.Analytics = services.Analytics;
        presenter.OptionUI = option;
        presenter.InputCodeUI = OptionsLayout.CodeDialog(context);
        // The page gets a delegate, not a finished address: the language is read each time the
        // delegate runs, not once while the screen is being built.
        presenter.TermUI = OptionsLayout.Page<OptionTermsUI>(context, OptionTexts.Terms, () => OptionDocuments.Site(SitePage.Terms, TvLanguage.IsJapanese));
        presenter.PrivacyPolicyUI = OptionsLayout.Page<OptionPrivacyPolicyUI>(context, OptionTexts.PrivacyPolicy, () => OptionDocuments.Site(SitePage.PrivacyPolicy, TvLanguage.IsJapanese));
        presenter.SupportUI = OptionsLayout.Page<OptionSupportUI>(context, OptionTexts.Support, () => OptionDocuments.Site(SitePage.Support, TvLanguage.IsJapanese));
        presenter.LicenseUI = OptionsLayout.Page<OptionLicenseUI>(context, OptionTexts.License, OptionDocuments.Licenses);
        presenter.DialogParent = context.Dialogs;
        presenter.DataResetDialog = context.MessageBox;
        presenter.Broker = context.Broker;
        presenter.Requests = context.Requests;
        presenter.Switcher = context.Switcher;
    }
}
