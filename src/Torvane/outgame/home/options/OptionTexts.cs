/*
 * Names the text table rows for the options screens; a caller passes a constant to
 * Localization.GetText and shows the text that comes back. OptionsLayout looks its captions up
 * once, while it builds the controls, whereas OptionPresenter looks up the reset question afresh
 * on each reset tap. The values are lookup keys and must match the table's rows exactly. The
 * layout also names each heading object after its key, so changing a heading's key renames that
 * object and its line.
 */
namespace Torvane.Outgame.UI;

/// <summary>The text keys of the options screen, its code dialog and its document pages (rows of the text table).</summary>
public static class OptionTexts
{
    public const string Title = "UI_OPTION@TITLE";
    public const string Sound = "UI_OPTION@SOUND";
    public const string Bgm = "UI_OPTION@BGM";
    public const string Se = "UI_OPTION@SE";
    public const string Graphics = "UI_OPTION@GRAPHICS";
    public const string GraphicsLow = "UI_OPTION@GRAPHICS_LOW";
    public const string GraphicsMiddle = "UI_OPTION@GRAPHICS_MIDDLE";
    public const string GraphicsHigh = "UI_OPTION@GRAPHICS_HIGH";
    public const string Push = "UI_OPTION@PUSH";
    public const string PushOn = "UI_OPTION@PUSH_ON";
    public const string PushOff = "UI_OPTION@PUSH_OFF";
    public const string Account = "UI_OPTION@ACCOUNT";
    public const string UserId = "UI_OPTION@USER_ID";
    public const string Version = "UI_OPTION@VERSION";
    public const string CurrencyPaid = "UI_OPTION@CURRENCY_PAID";
    public const string CurrencyNonPaid = "UI_OPTION@CURRENCY_NON_PAID";
    public const string InputCode = "UI_OPTION@INPUT_CODE";
    public const string Documents = "UI_OPTION@DOCUMENTS";
    public const string Terms = "UI_OPTION@TERMS";
    public const string PrivacyPolicy = "UI_OPTION@PRIVACY";
    public const string Support = "UI_OPTION@SUPPORT";
    public const string License = "UI_OPTION@LICENSE";
    public const string DataReset = "UI_OPTION@DATA_RESET";
    public const string LinkAccount = "UI_OPTION@LINK_ACCOUNT";
    public const string CodeTitle = "UI_OPTION@CODE_TITLE";
    public const string CodePlaceholder = "UI_OPTION@CODE_PLACEHOLDER";
    public const string CodeReceive = "UI_OPTION@CODE_RECEIVE";
    public const string CodeSucceeded = "UI_OPTION@CODE_SUCCEEDED";
    public const string CodeFailed = "UI_OPTION@CODE_FAILED";
    public const string WebPage = "UI_OPTION@WEB_PAGE";
    public const string LicenseLead = "UI_OPTION@LICENSE_LEAD";
    public const string LicenseTexts = "UI_OPTION@LICENSE_TEXTS";
    /// <summary>
    /// The two keys of the reset question follow a different pattern from the screen's own keys, so
    /// neither can be derived from the constant's name.
    /// </summary>
    public const string DataResetTitle = "txt_data_reset@title";
    public const string DataResetDescription = "txt_data_reset@description";
    /// <summary>
    /// Button captions under their own prefix; the reset question passes them to its message box as
    /// the accept and refuse texts.
    /// </summary>
    public const string Ok = "UI_BUTTON@OK";
    public const string Cancel = "UI_BUTTON@CANCEL";
}
