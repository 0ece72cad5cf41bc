/*
 * Checks which UI element takes a pointer press and whether that press ends as a click or a drag.
 * The tests stack elements over one screen point, run a frame after changing the scene, then send
 * input through the fixture. Listeners append names to a list or count calls, so a press that
 * reaches nothing shows up as an unchanged record. The Button helper builds the pressable elements
 * and DragRecorder logs drag callbacks in the order they arrive.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class HitTestTests
{
    /// <summary>
    /// Middle of the 1280 x 720 screen. Elements made with a zero offset are centred here, so they
    /// overlap at this point and only the hit order decides between them.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void TheTopMostGraphicTakesThePressCanvasesByOrderThenHierarchyOrder()
    {
        using var ui = new UiFixture();
        var under = Button(ui, ui.Root, "Under");
        var over = Button(ui, ui.Root, "Over");
        var clicks = new List<string>();
        under.OnClick.AddListener(() => clicks.Add("under"));
        over.OnClick.AddListener(() => clicks.Add("over"));
        ui.Frame();

        ui.Click(Centre);
        Assert.Equal(["over"], clicks);

        // A later sibling draws over an earlier one; a canvas of higher order over both.
        over.SceneObject.SetActive(false);
        ui.Frame();
        ui.Click(Centre);
        var top = ui.MakeCanvas("Top", sortingOrder: 5);
        var backdrop = ui.Picture(top.RectTransform, "Backdrop", Vector2.Zero, new Vector2(1280f, 720f));
        ui.Frame();
        // The backdrop has no button, so this click adds no name: the list still holds only the
        // first two clicks, which shows that the press was absorbed rather than passed to Under.
        ui.Click(Centre);
        Assert.Equal(["over", "under"], clicks);
        Assert.Same(backdrop, ui.UI.Raycast(Centre));

        // A clear backdrop that does not catch the pointer lets it through again.
        backdrop.RaycastTarget = false;
        ui.Frame();
        ui.Click(Centre);
        Assert.Equal(["over", "under", "under"], clicks);
        // The buttons cover only x 540 to 740 and y 320 to 400, and the backdrop no longer catches
        // the pointer, so nothing is left to hit in the corner.
        Assert.Null(ui.UI.Raycast(new Vector2(10f, 10f)));
    }

    [Fact]
    public void ACanvasGroupThatBlocksNothingLetsThePressThroughAndOneThatIsNotInteractableLocksItsButtons()
    {
        using var ui = new UiFixture();
        var under = Button(ui, ui.Root, "Under");
        var panel = ui.Box(ui.Root, "Panel", Vector2.Zero, new Vector2(400f, 400f));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var over = Button(ui, panel, "Over");
        var clicks = new List<string>();
        under.OnClick.AddListener(() => clicks.Add("under"));
        over.OnClick.AddListener(() => clicks.Add("over"));

        group.BlocksRaycasts = false;
        ui.Frame();
        ui.Click(Centre);

        group.BlocksRaycasts = true;
        // Blocking again but not interactable: Over stops the press without clicking, so Under
        // does not get it either and the list keeps its single entry from the first click.
        group.Interactable = false;
        ui.Frame();
        ui.Click(Centre);

        Assert.Equal(["under"], clicks);
        Assert.False(over.IsInteractable());
    }

    [Fact]
    public void ADisabledButtonIgnoresClicksButStillRunsListenersInvokedByCode()
    {
        using var ui = new UiFixture();
        var button = Button(ui, ui.Root, "Cancel");
        var clicks = 0;
        var streamed = 0;
        button.OnClick.AddListener(() => clicks++);
        using var subscription = button.Clicks.Subscribe(_ => streamed++);
        button.Interactable = false;
        ui.Frame();

        ui.Click(Centre);
        Assert.Equal(0, clicks);

        // The back key acts on a dialog by pressing its cancel button for the user.
        button.OnClick.Invoke();
        // Invoking the event directly bypasses the Interactable check that stopped the pointer,
        // and it reaches both the listener and the Clicks stream once.
        Assert.Equal((1, 1), (clicks, streamed));
        Assert.Equal(ColorBlock.Default.Disabled, button.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void ADragPastTheThresholdIsNoClickAndGoesToTheDragHandlerAbove()
    {
        using var ui = new UiFixture();
        var list = ui.Picture(ui.Root, "List", Vector2.Zero, new Vector2(400f, 400f));
        var drags = list.SceneObject.AddComponent<DragRecorder>();
        var button = Button(ui, list.RectTransform, "Row");
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frame();

        ui.Press(Centre);
        // Five pixels stay within the drag threshold, so nothing is recorded yet; the later move
        // to 30 pixels passes it and yields both begin and drag.
        ui.MoveTo(Centre + new Vector2(0f, 5f));
        ui.Frame();
        Assert.Empty(drags.Events);
        ui.MoveTo(Centre + new Vector2(0f, 30f));
        ui.Frame();
        ui.Release();

        Assert.Equal(0, clicks);
        Assert.Equal(["begin", "drag", "end"], drags.Events);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Makes a centred 200 x 80 picture and puts the button on the same object, so a test can read
    /// the button's tint from its Image.
    /// </summary>
    private static Button Button(UiFixture ui, RectTransform parent, string name)
    {
        var image = ui.Picture(parent, name, Vector2.Zero, new Vector2(200f, 80f));
        image.Color = new Color32(90, 90, 200);
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Sits on the list, the parent of the pressed button, so its record shows that drag events
    /// travel up the hierarchy to a handler.
    /// </summary>
    private sealed class DragRecorder : Torvane.Engine.Scene.Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }
}
