/*
 * Checks how the home menu shows its login bonus entry when no bonus runs and when one does. The
 * Menu helper builds a bare menu with that single entry, and the test opens the same instance
 * twice, so the second showing has to undo the greying left by the first.
 */
using Torvane.Common.UI;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame;

public sealed class HomeMenuTests
{
    /// <summary>
    /// The entry's own colour differs from the disabled one, so the test can tell that the look was
    /// restored.
    /// </summary>
    private static readonly Color32 EntryColor = new(60, 84, 160);

    [Fact]
    public void TheLoginBonusEntryIsGreyedWithoutABonusAndGetsItsLookAndTapsBackWhenOneRuns()
    {
        using var host = new HeadlessHost();
        var menu = Menu(host);
        var image = menu.LoginBonusButton!.GetComponent<Image>()!;
        var caption = menu.LoginBonusButton.GetComponentInChildren<Label>(includeInactive: true)!;

        host.RunUntilComplete(menu.Show(new HomeMenuUIArgs(false)));
        Assert.False(menu.LoginBonusEnabled);
        Assert.Equal(HomeMenuUI.Disabled, image.Color);
        // The greying is read from the first character, not from the label's Color. That Color
        // keeps the normal look, which is why the second showing compares the character with it.
        Assert.Equal(HomeMenuUI.DisabledText, caption.GetCharacterColor(0));
        host.RunUntilComplete(menu.Hide());
        Assert.False(menu.IsShow);

        host.RunUntilComplete(menu.Show(new HomeMenuUIArgs(true)));
        Assert.True(menu.LoginBonusEnabled && menu.IsShow);
        Assert.Equal(EntryColor, image.Color);
        Assert.Equal(caption.Color, caption.GetCharacterColor(0));
    }

    private static HomeMenuUI Menu(HeadlessHost host) => host.Runtime.Instantiate(new Template("menu", runtime =>
    {
        var obj = runtime.CreateObject("Menu");
        var rect = obj.AddComponent<RectTransform>();
        var background = UIObjects.Stretched(rect, "Background");
        var entry = UIObjects.Create(background, "LoginBonusButton");
        entry.SceneObject.AddComponent<Image>().Color = EntryColor;
        var button = entry.SceneObject.AddComponent<Button>();
        var text = UIObjects.Create(entry, "Caption").SceneObject.AddComponent<Label>();
        // The caption needs some text, because the test asks for the colour of character 0.
        text.Text = "Login Bonus";
        var slide = entry.SceneObject.AddComponent<SlideUI>();
        slide.HidePos = new System.Numerics.Vector2(-900f, 0f);
        var menu = obj.AddComponent<HomeMenuUI>();
        menu.Background = background.SceneObject;
        menu.LoginBonusButton = button;
        menu.LoginBonusSlide = slide;
        return obj;
    })).GetComponent<HomeMenuUI>()!;
}
