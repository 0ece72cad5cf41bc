using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>
/// Scene "InitialProgramLoader": the logo, the title, then "Home", or on the first launch on this
/// device the terms; agreeing goes straight into the first section's battle, and "Home" is first
/// reached on the way back from it.
/// </summary>
public sealed class InitialProgramLoaderPresenter : Component
{
    public const string FIRST_CHECK_TERMS = "FIRST_CHECK_TERMS";
    public const string HomeScene = ToInGameSession.HomeScene;
    public const float AgreeFadeDuration = 0.25f;

    public InitialProgramLoaderLogoUI? LogoUI { get; set; }

    /// <summary>The title between the logo and what follows; none goes on from the logo.</summary>
    public TitleUI? TitleUI { get; set; }

    public InitialProgramLoaderTosUI? TosUI { get; set; }

    /// <summary>The scene's content, faded out once the player agrees.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>The loading screen made just before the first battle is launched.</summary>
    public Template? LoadingTemplate { get; set; }

    public StartupRetry.Prompt AskRetry { get; set; } = StartupRetry.AskWithDialog;

    /// <summary>The server session the first battle is entered through.</summary>
    public UserClientObject? Session { get; set; }

    /// <summary>The master tables, whose first section the first battle plays.</summary>
    public MasterTableLoader? Tables { get; set; }

    /// <summary>The texts the logo waits for.</summary>
    public LocalizationLoader? Texts { get; set; }

    /// <summary>Starts the battle of the first launch; the battle launch unless a test gives its own.</summary>
    public Func<Common.GetResult.Player, int, CancellationToken, Task> LaunchBattle { get; set; } = ToInGameSession.Create;

    /// <summary>The scene's start, for whoever wants to await it.</summary>
    public Task? Run { get; private set; }

    /// <summary>The agree button's sequence once started, for whoever wants to await it.</summary>
    public Task? FirstLaunchTask { get; private set; }

    public bool IsFirstTime() => Runtime.Preferences.GetInt(FIRST_CHECK_TERMS, 1) == 1;

    public void SetNonFirstTime() => Runtime.Preferences.SetInt(FIRST_CHECK_TERMS, 0);

    public void ResetFirstTime() => Runtime.Preferences.SetInt(FIRST_CHECK_TERMS, 1);

    /// <summary>Enters the first section of the section table on the server and launches its battle, without waiting for it.</summary>
    public async Task FirstLaunch()
    {
        var token = DestroyCancellationToken;
        var session = Session ?? throw new InvalidOperationException("No server session for the first battle");
        var sections = Tables?.section.sections ?? [];
        if (sections.Length == 0)
        {
            // Nothing to play: the hub is the only way on.
            DebugLog.Error("InitialProgramLoader: the section table is empty; no first battle");
            await Runtime.Scenes.LoadAsync(HomeScene);
            return;
        }

        var section = sections[0];
        var player = await StartupRetry.Run("the player", session, session.Get!.Player, AskRetry, token);
        await StartupRetry.Run(
            "the first section's entry",
            session,
            () => session.Post!.PlayerSectionsEnter(section.id, new Common.Post.PlayerSectionsEnter(player.SectionEnterVersion)),
            AskRetry,
            token);
        if (LoadingTemplate is { } loading)
        {
            Runtime.Instantiate(loading);
        }

        LaunchBattle(player, section.id, Common.ApplicationQuitCancellation.GetToken()).Forget();
    }

    protected override void Start()
    {
        Run = StartUp();
        Run.Forget();
    }

    private async Task StartUp()
    {
        var token = DestroyCancellationToken;
        SetCallbacks();
        var texts = Texts ?? throw new InvalidOperationException("No text loader");
        await texts.OnInitializedAsObservable().FirstAsync().ToTask(token);
        if (LogoUI is { } logo)
        {
            await logo.Run();
        }

        if (TitleUI is { } title)
        {
            await title.Run();
        }

        if (!IsFirstTime())
        {
            await Runtime.Scenes.LoadAsync(HomeScene);
            return;
        }

        await (TosUI ?? throw new InvalidOperationException("The scene has no terms dialog")).Show();
    }

    private void SetCallbacks()
    {
        if (TosUI is not { } tos)
        {
            return;
        }

        var token = DestroyCancellationToken;
        var link = tos.OnTermClickAsObservable().ThrottleTaps().Subscribe(_ => tos.OpenWebView());
        var agree = tos.OnAgreeClickAsObservable().ThrottleTaps().Subscribe(_ =>
        {
            SetNonFirstTime();
            FirstLaunchTask = Agree(tos, token);
            FirstLaunchTask.Forget();
        });
        token.Register(link.Dispose);
        token.Register(agree.Dispose);
    }

    private async Task Agree(InitialProgramLoaderTosUI tos, CancellationToken token)
    {
        await tos.Hide();
        if (Group is { } group)
        {
            await UIUtility.UpdateTimeLoop(AgreeFadeDuration, token, p => group.Alpha = 1f - p);
        }

        await FirstLaunch();
    }
}
