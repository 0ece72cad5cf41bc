using System.Globalization;
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// A scripted player's round of the monster screen, with the mouse: from home it opens the
/// screen by its footer tab, turns the model with a drag, opens an ability's bubble and the
/// select list, makes each owned monster the current one in turn (a picture of the base page of
/// each), then picks the first again, levels it up when it can, and goes back page by page and
/// home with the back key, logging each step. Pictures: "monster_base", "monster_ability",
/// "monster_select", "monster_base_2" and on, "monster_level_up", "monster_level_up_done".
/// </summary>
public sealed class MonsterTour : Component
{
    private ScriptedHand? hand;

    public required ScriptedInput Script { get; init; }

    private ScriptedHand Hand => hand ??= new ScriptedHand(this, Script, nameof(MonsterTour));

    protected override void Start() => Hand.Play(Run).Forget();

    private async Task Run()
    {
        var steps = new MonsterSteps(Hand, Runtime);
        var presenter = await steps.Find();
        var rotator = await Hand.Until(() => Runtime.FindObjectOfType<MonsterRotator>(), "the turntable");
        var page = presenter.MonsterBaseUI!;
        var select = presenter.MonsterSelectUI!;
        var preview = page.PreviewUI!;

        await steps.OpenBase();
        Hand.Log($"the base page shows {preview.MonsterName!.Text} {preview.Level!.Text}, attack {page.StatusUI!.Attack!.ValueText!.Text}");
        await Hand.Picture("monster_base");

        var before = Yaw(rotator);
        await Hand.Drag(preview.GetComponentInChildren<MonsterPreviewYRotator>()!.GetComponent<RectTransform>()!, new Vector2(240f, 0f), 12);
        await Hand.Rest(0.5f);
        Hand.Log(string.Create(CultureInfo.InvariantCulture, $"a drag to the right turned the model by {Turned(before, Yaw(rotator)):F0} degrees; spinning: {rotator.IsSpinning}"));

        var ability = page.StatusUI.AbilityUI!;
        await Hand.Click(ability.ItemUIs[0].Button!);
        await Hand.Until(() => ability.ItemInfoUI is { IsOpen: true } info ? info : null, "the ability bubble");
        await Hand.Picture("monster_ability");
        // Beside the bubble, over the model: a tap around it closes it.
        await Hand.Click(ability.ItemInfoUI!.CancelButton!, new Vector2(0.2f, 0.2f));
        await Hand.Until(() => ability.ItemInfoUI.IsOpen ? null : ability, "the bubble's close");

        await steps.OpenSelect();
        await Hand.Picture("monster_select");
        var count = select.SelectListUI!.List.Count;
        for (var i = 1; i < count; i++)
        {
            await Pick(presenter, select, i);
            await Hand.Click(select.ReturnButton!);
            await steps.BaseShown();
            await Hand.Picture(string.Create(CultureInfo.InvariantCulture, $"monster_base_{i + 1}"));
            await steps.OpenSelect();
        }

        if (count > 1)
        {
            await Pick(presenter, select, 0);
        }

        await steps.OpenLevelUp();
        await Hand.Picture("monster_level_up");
        if (await steps.LevelUp())
        {
            await Hand.Picture("monster_level_up_done");
        }

        await steps.BaseFromLevelUp();
        await steps.HomeFromBase();
        Hand.Log("the back key went home; the run ends");
    }

    /// <summary>Taps the monster of the list, waits for its model, and makes it the one that goes into battle.</summary>
    private async Task Pick(MonsterPresenter presenter, MonsterSelectUI select, int index)
    {
        var item = select.SelectListUI!.List[index];
        var id = item.Args!.player_monster_id;
        await Hand.Click(item.Button!);
        await Hand.Until(() => presenter.SelectedPlayerMonsterId == id && presenter.ModelLoader?.Instance is not null ? presenter : null, "the tapped monster's model");
        await Hand.Rest(1.1f);
        await Hand.Click(select.ChangeButton!);
        await Hand.Until(() => presenter.Player?.PlayerMonsterId == id ? presenter : null, "the server's yes to the change");
        Hand.Log(string.Create(CultureInfo.InvariantCulture, $"monster {id} is the current one: {presenter.ModelLoader!.Shown}"));
        await Hand.Rest(1.1f);
    }

    private static float Yaw(MonsterRotator rotator) => Rotations.ToEulerDegrees(rotator.Target!.LocalRotation).Y;

    private static float Turned(float from, float to) => ((((to - from) % 360f) + 540f) % 360f) - 180f;
}
