/*
 * Checks which object receives a pointer event and what it makes of it. Tests place elements
 * around the screen centre, send Down, Move and Up through EventSystem.PointerInput or the Tap and
 * Drag helpers, and read listener logs, selection states and tints. The object hit is decided by
 * canvas order, sibling order, raycast flags and canvas groups; the press, click, hover and drag
 * calls then follow from it. EventSystem keeps state for each pointer id between calls, so the
 * order of inputs within a test matters.
 */
using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Tests.UI;

public sealed class EventRoutingTests : UiTest
{
    /// <summary>
    /// Logs each handler call by a short name, so a test can compare the whole sequence, not only
    /// the counts.
    /// </summary>
    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerEnter(PointerEventData e) => Calls.Add("enter");
        public void OnPointerExit(PointerEventData e) => Calls.Add("exit");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    [Fact]
    public void PressAndReleaseOnAButtonRunsItsListenerOnce()
    {
        Button button = MakeButton("Play", MakeCanvas(), 0, 0);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(At(10, 5));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleasingOutsideTheButtonDoesNotClick()
    {
        Button button = MakeButton("Play", MakeCanvas(), 0, 0);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        EventSystem.PointerInput(0, At(0, 0), PointerPhase.Down);
        // The release comes 300 to the right, off the button. The press is cleared all the same,
        // though no click follows.
        EventSystem.PointerInput(0, At(300, 0), PointerPhase.Up);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPointerDown);
    }

    [Fact]
    public void HandlersSeeTheFullSequenceOfATapAndOfADrag()
    {
        RectTransform rect = MakeRect("Pad", MakeCanvas(), 0, 0, 200, 200);
        rect.GameObject.AddComponent<Image>();
        var recorder = rect.GameObject.AddComponent<Recorder>();

        Tap(At(0, 0));
        // The exit comes with the release: a lifted pointer no longer hovers, as with a finger on
        // a touch screen.
        Assert.Equal(["enter", "down", "up", "click", "exit"], recorder.Calls);

        recorder.Calls.Clear();
        Drag(At(0, 0), At(50, 0), steps: 2);
        // The pressed object also took the drag, so the release still clicks it.
        Assert.Equal(["enter", "down", "begin", "drag", "drag", "up", "click", "end", "exit"], recorder.Calls);
    }

    [Fact]
    public void TheTopmostElementTakesTheEvent()
    {
        // Later siblings draw over earlier ones; a canvas of higher sorting order draws over one made later with a lower order.
        Canvas top = MakeCanvas("Top", sortingOrder: 5);
        // The canvases are made in the reverse of their drawing order, so creation order alone
        // would give the wrong result.
        Canvas bottom = MakeCanvas("Bottom", sortingOrder: 0);
        Button underCanvas = MakeButton("UnderCanvas", bottom, 0, 0);
        Button first = MakeButton("First", top, 0, 0);
        Button second = MakeButton("Second", top, 20, 0);
        var log = new List<string>();
        // The loop variable is fresh in each iteration, so each listener logs the name of its own
        // button.
        foreach (Button b in new[] { underCanvas, first, second }) b.OnClick.AddListener(() => log.Add(b.Name));

        Tap(At(0, 0));
        // At −40 the tap is still on First but left of Second, which is shifted by 20. Disabling
        // the top canvas then leaves only the lower one to hit.
        Tap(At(-40, 0));
        top.Enabled = false;
        Tap(At(0, 0));

        Assert.Equal(["Second", "First", "UnderCanvas"], log);
    }

    [Fact]
    public void ACanvasGroupThatDoesNotBlockRaycastsLetsEventsThrough()
    {
        Canvas canvas = MakeCanvas();
        Button below = MakeButton("Below", canvas, 0, 0);
        RectTransform panel = MakeRect("Panel", canvas, 0, 0, 400, 400);
        panel.GameObject.AddComponent<Image>();
        Button cover = MakeButton("Cover", panel, 0, 0);
        // The group sits on the panel, so its flags also apply to the cover button inside it.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var log = new List<string>();
        below.OnClick.AddListener(() => log.Add("below"));
        cover.OnClick.AddListener(() => log.Add("cover"));

        Tap(At(0, 0));
        // Panel and cover now let the pointer through together, and the button drawn below takes
        // the tap.
        group.BlocksRaycasts = false;
        Tap(At(0, 0));
        Assert.False(EventSystem.IsPointerOverUI(At(300, 300)));

        group.BlocksRaycasts = true;
        // A group that blocks but is not interactable swallows the tap: neither button logs, and
        // the cover shows as disabled.
        group.Interactable = false;
        Tap(At(0, 0));

        Assert.Equal(["cover", "below"], log);
        Assert.Equal(SelectionState.Disabled, cover.CurrentState);
    }

    [Fact]
    public void AGraphicThatIsNoRaycastTargetDoesNotCoverTheButtonBelow()
    {
        Canvas canvas = MakeCanvas();
        Button button = MakeButton("Button", canvas, 0, 0);
        // The label is drawn later and is larger than the button, so only its raycast flag keeps
        // it from taking the tap.
        RectTransform label = MakeRect("Label", canvas, 0, 0, 300, 300);
        label.GameObject.AddComponent<Text>().RaycastTarget = false;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(At(0, 0));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ANonInteractableButtonBlocksButDoesNotClickAndTintsDisabled()
    {
        Canvas canvas = MakeCanvas();
        Button below = MakeButton("Below", canvas, 0, 0);
        Button button = MakeButton("Button", canvas, 0, 0);
        button.Interactable = false;
        int clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        button.OnClick.AddListener(() => clicks++);

        // Both buttons share a listener count, so 0 shows that the upper one neither clicks nor
        // passes the tap on.
        Tap(At(0, 0));

        Assert.Equal(0, clicks);
        Assert.Equal(ColorBlock.Default.DisabledColor, button.TargetGraphic!.TransitionTint);
    }

    [Fact]
    public void ColourTintFollowsPressAndHover()
    {
        Button button = MakeButton("Button", MakeCanvas(), 0, 0);
        Graphic graphic = button.TargetGraphic!;

        EventSystem.PointerInput(0, At(0, 0), PointerPhase.Down);
        Assert.Equal(ColorBlock.Default.PressedColor, graphic.TransitionTint);
        // Leaving with the pointer still down ends the pressed look, but the press has selected
        // the button and it stays selected.
        EventSystem.PointerInput(0, At(500, 0), PointerPhase.Move);
        Assert.Equal(SelectionState.Selected, button.CurrentState);
        EventSystem.PointerInput(0, At(500, 0), PointerPhase.Up);
        // Selection outranks hover: back over the button, the state is still Selected and not
        // Highlighted.
        EventSystem.PointerInput(0, At(0, 0), PointerPhase.Move);
        Assert.Equal(SelectionState.Selected, button.CurrentState);

        EventSystem.PointerInput(0, At(0, 0), PointerPhase.Up);
        // A tap on empty space takes the selection away, so the next hover can show the highlight
        // colour.
        Tap(At(500, 300));
        EventSystem.PointerInput(0, At(0, 0), PointerPhase.Move);
        Assert.Equal(ColorBlock.Default.HighlightedColor, graphic.TransitionTint);
    }

    [Fact]
    public void IsPointerOverUIFollowsThePointerAndItsRelease()
    {
        MakeButton("Button", MakeCanvas(), 0, 0);

        EventSystem.PointerInput(1, At(0, 0), PointerPhase.Down);
        Assert.True(EventSystem.IsPointerOverUI(1));
        EventSystem.PointerInput(1, At(400, 0), PointerPhase.Move);
        Assert.False(EventSystem.IsPointerOverUI(1));
        EventSystem.PointerInput(1, At(0, 0), PointerPhase.Move);
        EventSystem.PointerInput(1, At(0, 0), PointerPhase.Up);
        // After the release the pointer id counts as over nothing, though its last position was on
        // the button. The overload that takes a position asks about the point itself and still
        // finds the button.
        Assert.False(EventSystem.IsPointerOverUI(1));
        Assert.True(EventSystem.IsPointerOverUI(At(0, 0)));
    }

    [Fact]
    public void InactiveOrDisabledGraphicsTakeNoEvents()
    {
        Canvas canvas = MakeCanvas();
        Button button = MakeButton("Button", canvas, 0, 0);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The image is what the pointer hits. With it disabled the button cannot be found,
        // although the button itself is still enabled.
        button.GetComponent<Image>()!.Enabled = false;
        Tap(At(0, 0));
        button.GetComponent<Image>()!.Enabled = true;
        button.GameObject.SetActive(false);
        Tap(At(0, 0));
        button.GameObject.SetActive(true);
        Tap(At(0, 0));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ACopiedTemplateButtonWorksWithItsOwnListenersAndParts()
    {
        GameObject template = GameObject.CreateTemplate("Row");
        RectTransform rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(100, 50);
        template.AddComponent<Image>();
        var original = template.AddComponent<Button>();
        int templateClicks = 0;
        // This listener belongs to the template's button; a tap on the copy must not run it.
        original.OnClick.AddListener(() => templateClicks++);

        GameObject copy = EngineObject.Instantiate(template, MakeCanvas().Transform);
        Button button = copy.GetComponent<Button>()!;
        int copyClicks = 0;
        button.OnClick.AddListener(() => copyClicks++);
        Tap(At(20, 0));

        Assert.Equal((0, 1), (templateClicks, copyClicks));
        // The copy's button must refer to the image on the copy. Still pointing at the template's
        // image, it would tint the wrong object.
        Assert.Same(copy.GetComponent<Image>(), button.TargetGraphic);
        Assert.Equal(new Vector2(100, 50), copy.GetComponent<RectTransform>()!.Size);
    }

    [Fact]
    public void AListenerThatThrowsIsLoggedAndTheLoopGoesOn()
    {
        Button button = MakeButton("Button", MakeCanvas(), 0, 0);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        Tap(At(0, 0));
        // A further frame shows that the exception did not stop the loop; the count of 1 also
        // shows that it was recorded once.
        Step();

        Assert.Equal(1, Runtime.ExceptionCount);
        Assert.True(Capture.Contains("boom"));
    }
}
