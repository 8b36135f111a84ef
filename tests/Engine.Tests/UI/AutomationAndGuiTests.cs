/*
 * Covers two ways of driving the UI besides ordinary pointer input: pressing an element by its
 * object name through UiAutomation, and immediate-mode controls drawn in OnGUI. The immediate-mode
 * tests first step a frame, then call Runtime.RunGuiPass, which runs OnGUI and fills Gui.Commands.
 * Pointer input is queued before the step so that the following pass can see it.
 */
using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Tests.UI;

public sealed class AutomationAndGuiTests : UiTest
{
    private sealed class Tapper : MonoBehaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    private sealed class DebugScreen : MonoBehaviour
    {
        public int Clicks;
        public bool Drawn;

        /// <summary>
        /// Gui rectangles measure y from the top of the screen, while pointer positions measure it
        /// from the bottom. The button therefore covers pointer y 675 to 715 on a screen 720 high.
        /// </summary>
        protected override void OnGUI()
        {
            Gui.Box(new Rect(5, 50, 180, 105), "");
            if (Gui.Button(new Rect(5, 5, 50, 40), "<<")) Clicks++;
            // The font size is set on a new style built from the skin's label, with a default skin
            // standing in when none is set.
            Gui.Label(new Rect(10, 50, 300, 35), "Gear: 1", new GuiStyle(Gui.Skin?.Label ?? new GuiSkin().Label) { FontSize = 14 });
            Drawn = true;
        }
    }

    [Fact]
    public void ClickByNamePressesTheButtonAtItsCentre()
    {
        Canvas canvas = MakeCanvas();
        Button pause = MakeButton("PauseButton", canvas, 300, 200);
        // Something drawn over it does not stop a scripted press.
        MakeRect("Cover", canvas, 300, 200, 300, 300).GameObject.AddComponent<Image>();
        int clicks = 0;
        pause.OnClick.AddListener(() => clicks++);

        Assert.True(UiAutomation.Click("PauseButton"));

        Assert.Equal(1, clicks);
        // The scripted pointer must not stay behind as hovering, or later checks for a pointer
        // over the UI would be wrong.
        Assert.False(EventSystem.IsPointerOverUI(UiAutomation.PointerId));
    }

    [Fact]
    public void ClickByNameReachesAnyClickHandlerAndFailsWhenNothingTakesIt()
    {
        Canvas canvas = MakeCanvas();
        RectTransform map = MakeRect("Map", canvas, 0, 0, 300, 300);
        map.GameObject.AddComponent<RawImage>();
        var tapper = map.GameObject.AddComponent<Tapper>();
        Button locked = MakeButton("Locked", canvas, 0, 0);
        locked.Interactable = false;
        Button hidden = MakeButton("Hidden", canvas, 0, 0);
        hidden.GameObject.SetActive(false);
        new GameObject("NotUi");

        Assert.True(UiAutomation.Click("Map"));
        Assert.Equal(1, tapper.Clicks);
        // Each refusal has its own cause: not interactable, inactive, no UI element, no such
        // object. All of them return false instead of throwing.
        Assert.False(UiAutomation.Click("Locked"));
        Assert.False(UiAutomation.Click("Hidden"));
        Assert.False(UiAutomation.Click("NotUi"));
        Assert.False(UiAutomation.Click("Missing"));
    }

    [Fact]
    public void AnImmediateModeButtonReturnsTrueInThePassItIsClickedOnly()
    {
        var screen = new GameObject("Debug").AddComponent<DebugScreen>();
        Step();
        Runtime.RunGuiPass();
        Assert.True(screen.Drawn);

        // (30, 25) from the top is y 695 from the bottom.
        Tap(new Vector2(30, 695));
        // Two further passes follow the tap, so a button that kept returning true would count more
        // than one click.
        Step();
        Runtime.RunGuiPass();
        Step();
        Runtime.RunGuiPass();

        // A press on the button released at (300, 300), outside it, must add no click.
        EventSystem.PointerInput(0, new Vector2(30, 695), PointerPhase.Down);
        Step();
        Runtime.RunGuiPass();
        EventSystem.PointerInput(0, new Vector2(300, 300), PointerPhase.Up);
        Step();
        Runtime.RunGuiPass();

        Assert.Equal(1, screen.Clicks);
    }

    [Fact]
    public void ImmediateModeControlsRecordDrawCommandsForTheRenderer()
    {
        new GameObject("Debug").AddComponent<DebugScreen>();
        Step();
        Runtime.RunGuiPass();

        Assert.Equal([GuiCommandKind.Box, GuiCommandKind.Button, GuiCommandKind.Label], Gui.Commands.Select(c => c.Kind));
        // Commands keep the order of the calls in OnGUI, so index 2 is the label and index 1 the
        // button.
        GuiCommand label = Gui.Commands[2];
        Assert.Equal(14f, label.FontSize);
        Assert.Equal("Gear: 1", label.Text[0].Runs[0].Text);
        GuiCommand button = Gui.Commands[1];
        Assert.Equal(new Rect(5, 5, 50, 40), button.Rect);
        Assert.True(button.Text[0].Runs[0].X > 0);

        // Commands last for one frame: the next step clears them before a new pass has run.
        Step();
        Assert.Empty(Gui.Commands);
    }
}
