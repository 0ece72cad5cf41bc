using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.Presenters;

public sealed partial class WorldPresenter
{
    public const float LaunchFadeDuration = 0.25f;

    public const string StaminaShortageTitle = "txt_stamina_shortage_title";
    public const string StaminaShortageText = "txt_stamina_shortage_descripsion";
    public const string OkCaption = "UI_BUTTON@OK";

    /// <summary>
    /// A section tap: too little stamina asks the player to wait (before the lock is looked at);
    /// a locked section starts nothing; otherwise the section is entered on the server, the
    /// screen goes black and the battle launch takes over. A failed entry leaves the list as it was.
    /// </summary>
    public async Task OnAreaItemClick(int sectionId, WorldStatus status)
    {
        var world = RequireTables();
        if (IsLaunching || player is not { } entering)
        {
            return;
        }

        var section = world.Sections.GetSection(sectionId)
            ?? throw new InvalidOperationException(Invariant($"No section {sectionId} in the section table"));
        var (stamina, _) = MasterTableUtility.CalculateStamina(entering, world.Stamina, world.MonthlyTicket, Clock());
        if (stamina < section.stamina)
        {
            DebugLog.Log(Invariant($"not enough stamina {stamina} {section.stamina}"));
            await ShowStaminaDialog();
            return;
        }

        if (status == WorldStatus.Lock)
        {
            DebugLog.Log(Invariant($"section status is lock {sectionId} {status}"));
            return;
        }

        IsLaunching = true;
        try
        {
            Sound?.PlaySe(SoundNames.SE_OUTGAME_WORLD_EARTH_ZOOM_IN);
            var entered = await RequireServer().PlayerSectionsEnter(sectionId, new Common.Post.PlayerSectionsEnter(entering.SectionEnterVersion));
            DebugLog.Log(entered.message);
        }
        catch
        {
            IsLaunching = false;
            throw;
        }

        if (ScreenFadeUI is { } fade)
        {
            await fade.Fade(ColorF.Black, LaunchFadeDuration, 0f, 1f, false, DestroyCancellationToken);
        }

        if (LoadingTemplate is { } loading)
        {
            Runtime.Instantiate(loading);
        }

        Launch(entering, sectionId, ApplicationQuitCancellation.GetToken()).Forget();
    }

    /// <summary>The shortage message, made for this one time under the fade's parent and gone once closed.</summary>
    private async Task ShowStaminaDialog()
    {
        if (StaminaDialogTemplate is not { } template)
        {
            return;
        }

        var parent = ScreenFadeUI?.Transform.Parent;
        var dialog = Runtime.Instantiate(template, parent);
        dialog.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        dialog.Transform.LocalScale = System.Numerics.Vector3.One;
        try
        {
            var box = dialog.GetComponent<MessageBoxUI>() ?? throw new InvalidOperationException($"The stamina dialog `{template.Address}' has no {nameof(MessageBoxUI)}");
            await box.Show(new MessageBoxArgs(Localization.GetText(StaminaShortageTitle), Localization.GetText(StaminaShortageText), true, Localization.GetText(OkCaption), false, ""));
            await box.Hide();
        }
        finally
        {
            Runtime.Destroy(dialog);
        }
    }
}
