/*
 * Drives sliders, toggles, input fields and scroll views through simulated pointer and keyboard
 * input and checks their values, events and visuals. Each test builds its control from plain rects
 * and components, places it relative to the screen centre, and aims with At, which takes the same
 * centre offsets. Pointers find a control through a graphic on it or on its children, so each
 * control that is tapped or dragged gets an Image. Listeners append to lists, so both the reported
 * values and their order can be compared.
 */
using CitySandbox.Engine.UI;

namespace CitySandbox.Engine.Tests.UI;

public sealed class ControlTests : UiTest
{
    /// <summary>
    /// Builds a slider 200 wide, centred on the screen, with a range of 0 to 10. The slider moves
    /// the fill and the handle by their anchors, so the fill has no size of its own and the handle
    /// only a width of 20.
    /// </summary>
    private static Slider MakeSlider(Component parent, bool wholeNumbers)
    {
        RectTransform rect = MakeRect("Slider", parent, 0, 0, 200, 20);
        rect.GameObject.AddComponent<Image>();
        var slider = rect.GameObject.AddComponent<Slider>();
        RectTransform fill = RectTransform.Create("Fill", rect.Transform);
        fill.SizeDelta = Vector2.Zero;
        // The fill takes no raycasts, so presses go to the slider's own background.
        fill.GameObject.AddComponent<Image>().RaycastTarget = false;
        RectTransform handle = RectTransform.Create("Handle", rect.Transform);
        handle.SizeDelta = new Vector2(20, 0);
        handle.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MaxValue = 10;
        slider.WholeNumbers = wholeNumbers;
        return slider;
    }

    [Theory]
    [InlineData(false, 7.35f)]
    [InlineData(true, 7f)]
    public void DraggingASliderSetsItsValueFromThePointer(bool wholeNumbers, float expected)
    {
        Slider slider = MakeSlider(MakeCanvas(), wholeNumbers);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // The slider spans −100 to 100, so x 47 is 147 / 200 = 0.735 of its width, or 7.35 of 10.
        // Whole numbers round that to 7.
        Drag(At(-100, 0), At(47, 0));

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, reported[^1], 3);
        Assert.Equal(slider.NormalizedValue, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(slider.NormalizedValue, slider.HandleRect!.AnchorMin.X, 3);
        // Intermediate values during the drag must be rounded as well, not only the last one.
        if (wholeNumbers) Assert.All(reported, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void ASliderClampsAndReversesAndIgnoresPointersWhenNotInteractable()
    {
        Slider slider = MakeSlider(MakeCanvas(), false);
        slider.Value = 99;
        Assert.Equal(10f, slider.Value);

        slider.Direction = Slider.SliderDirection.RightToLeft;
        // x 50 is 0.75 from the left, so 0.25 from the right: value 2.5. The fill then runs from
        // anchor 0.75 to the right edge.
        Tap(At(50, 0));
        Assert.Equal(2.5f, slider.Value, 3);
        Assert.Equal(0.75f, slider.FillRect!.AnchorMin.X, 3);

        slider.Interactable = false;
        // With an interactable slider this tap would set 7.5.
        Tap(At(-50, 0));
        Assert.Equal(2.5f, slider.Value, 3);
    }

    [Fact]
    public void AToggleFlipsOnClickAndShowsItsCheckMarkOnlyWhileOn()
    {
        Canvas canvas = MakeCanvas();
        RectTransform rect = MakeRect("Toggle", canvas, 0, 0, 40, 40);
        rect.GameObject.AddComponent<Image>();
        var toggle = rect.GameObject.AddComponent<Toggle>();
        // The check mark is a child lying over the middle of the toggle, so the first tap hits it
        // and has to climb to the parent that handles clicks.
        Image check = MakeRect("Check", rect, 0, 0, 30, 30).GameObject.AddComponent<Image>();
        toggle.Graphic = check;
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);

        // A new toggle starts on, so the first tap switches it off.
        Tap(At(0, 0));
        Assert.False(toggle.IsOn);
        Assert.Equal(0f, check.TransitionAlpha);
        Tap(At(0, 0));

        Assert.Equal([false, true], states);
        Assert.Equal(1f, check.TransitionAlpha);
    }

    [Fact]
    public void ToggleGroupKeepsOneOn()
    {
        Canvas canvas = MakeCanvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        for (int i = 0; i < 3; i++)
        {
            RectTransform rect = MakeRect($"T{i}", canvas, i * 100, 0, 40, 40);
            rect.GameObject.AddComponent<Image>();
            Toggle t = rect.GameObject.AddComponent<Toggle>();
            // Set before the toggle joins the group, since toggles start on and the group allows
            // one at a time.
            t.IsOn = i == 0;
            t.Group = group;
            toggles.Add(t);
        }

        Tap(At(200, 0));
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // Tapping the toggle that is on leaves it on, because the group does not allow switching
        // off by default.
        Tap(At(200, 0));
        Assert.True(toggles[2].IsOn);

        group.AllowSwitchOff = true;
        Tap(At(200, 0));
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void AnInputFieldTakesFilteredKeyboardEntryWhileFocused()
    {
        Canvas canvas = MakeCanvas();
        RectTransform rect = MakeRect("Cheat", canvas, 0, 0, 200, 40);
        rect.GameObject.AddComponent<Image>();
        var field = rect.GameObject.AddComponent<InputField>();
        Text label = MakeRect("Text", rect, 0, 0, 200, 40).GameObject.AddComponent<Text>();
        // The label covers the whole field, so it must let presses through.
        label.RaycastTarget = false;
        field.TextComponent = label;
        field.ContentType = InputField.ContentKind.IntegerNumber;
        field.CharacterLimit = 4;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Keyboard input returns false when no field has the focus to take it.
        Assert.False(EventSystem.KeyboardInput("1", false, false));
        Tap(At(0, 0));
        Assert.True(field.IsFocused);
        Assert.True(field.CaretVisible);

        // The letter is filtered out, and the limit of four characters counts the minus sign:
        // "-123" is kept and the rest dropped.
        EventSystem.KeyboardInput("-12a34567", false, false);
        Assert.Equal("-123", field.Text);
        // The second argument is a backspace, the third the enter key that ends the edit.
        EventSystem.KeyboardInput("", true, false);
        Assert.Equal("-12", field.Text);
        // With the caret at the front a minus sign would be in a valid place, but the text already
        // has one, so it is refused.
        field.CaretPosition = 0;
        EventSystem.KeyboardInput("-", false, false);
        Assert.Equal("-12", field.Text);
        EventSystem.KeyboardInput("", false, true);

        Assert.False(field.IsFocused);
        Assert.Equal(["-12"], ended);
        Assert.Equal("-12", label.Value);
    }

    [Fact]
    public void TheCaretBlinksWhileFocused()
    {
        RectTransform rect = MakeRect("Field", MakeCanvas(), 0, 0, 200, 40);
        rect.GameObject.AddComponent<Image>();
        var field = rect.GameObject.AddComponent<InputField>();
        // One blink per second means half a second shown and half a second hidden; the loop
        // samples the start of each half.
        field.CaretBlinkRate = 1f;
        field.ActivateInputField();

        var seen = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(field.CaretVisible);
            StepSeconds(0.5f);
        }

        Assert.Equal([true, false, true, false], seen);
    }

    [Fact]
    public void DraggingAScrollViewMovesItsContentWithinBoundsAndCancelsTheClickBelow()
    {
        Canvas canvas = MakeCanvas();
        RectTransform view = MakeRect("View", canvas, 0, 0, 200, 200);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        RectTransform content = RectTransform.Create("Content", view.Transform);
        // Anchored along the view's top edge and hung from its own top, the content is as wide as
        // the view and 600 high. With 200 visible it can scroll by 400.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 600);
        scroll.Content = content;
        // Button positions count from the content's centre. Its top is 300 above that, so the item
        // sits 50 below the top, at At(0, 50), and the hidden one 400 below it, at At(0, −300),
        // outside the view.
        Button item = MakeButton("Item", content, 0, 250);
        Button hidden = MakeButton("Hidden", content, 0, -100);
        int clicks = 0;
        item.OnClick.AddListener(() => clicks++);
        hidden.OnClick.AddListener(() => clicks++);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);

        // The pointer moves up 150 and right 30. The content follows only vertically, and the
        // position, which is 1 at the top, becomes 1 − 150 / 400 = 0.625.
        Drag(At(0, 50), At(30, 200));
        Assert.Equal(0, clicks);
        Assert.Equal(150f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, content.AnchoredPosition.X, 3);
        Assert.Equal(0.625f, scroll.VerticalNormalizedPosition, 3);

        // 150 + 900 would exceed the range, so the content stops at 400, its lower end.
        Drag(At(0, 0), At(0, 900));
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(0f, content.AnchoredPosition.Y, 3);
        // The item scrolled back into view clicks; parts of the content outside the mask do not take presses.
        Tap(At(0, 50));
        Tap(At(0, -300));
        Assert.Equal(1, clicks);
    }
}
