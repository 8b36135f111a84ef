using CitySandbox.Engine.UI;
using CitySandbox.Game.Content.Ui;
using CitySandbox.Game.SignIn;

namespace CitySandbox.Game.Tests.SignIn;

public sealed class PanelTransitionTests : GameTest
{
    private sealed class Panel : UIManagerQVD;

    private Panel? _panel;
    private CanvasGroup? _group;
    private RectTransform? _rect;
    private Image? _backdrop;

    private void Build(bool withBackdrop = true)
    {
        LoadScene("Panels", _ =>
        {
            Canvas canvas = UiFactory.Canvas("Canvas", null, 0);
            _backdrop = withBackdrop ? UiFactory.Image(UiFactory.Stretch("Mask", canvas.Transform), Color.White) : null;
            _rect = UiFactory.Box("View", canvas.Transform, Vector2.Zero, new Vector2(400f, 300f));
            _group = _rect.GameObject.AddComponent<CanvasGroup>();
            _rect.GameObject.SetActive(false);
            _backdrop?.GameObject.SetActive(false);
            _panel = canvas.GameObject.AddComponent<Panel>();
            _panel.Init(_rect.GameObject, _backdrop);
        });
    }

    [Theory]
    [InlineData(Qtran.Fade)]
    [InlineData(Qtran.Zoom)]
    [InlineData(Qtran.Move)]
    public void EachTransitionBringsThePanelInWholeAndTakesItOutRestored(Qtran kind)
    {
        Build();
        _panel!.Show(kind);
        Assert.True(_rect!.GameObject.ActiveSelf);
        StepSeconds(1.5f);
        Assert.Equal(1f, _group!.Alpha, 3);
        Assert.Equal(1f, _rect.Transform.LocalScale.X, 3);
        Assert.Equal(0f, _rect.AnchoredPosition.Y, 1);
        Assert.Equal(0.5f, _backdrop!.Color.A, 3);
        Assert.Equal(0f, _backdrop.Color.R);

        _panel.Hide(kind);
        StepSeconds(0.1f);
        Assert.True(_rect.GameObject.ActiveSelf);
        StepSeconds(0.5f);
        Assert.False(_rect.GameObject.ActiveSelf);
        Assert.False(_backdrop.GameObject.ActiveSelf);
        // Switched off as it was found, so the next show starts from the same place.
        Assert.Equal(1f, _group.Alpha, 3);
        Assert.Equal(1f, _rect.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheZoomOvershootsBeforeSettling()
    {
        Build();
        _panel!.Show(Qtran.Zoom);
        Step();
        Assert.True(_rect!.Transform.LocalScale.X < 0.2f);
        StepSeconds(0.2f);
        Assert.InRange(_rect.Transform.LocalScale.X, 1.05f, 1.1f);
        StepSeconds(0.1f);
        Assert.InRange(_rect.Transform.LocalScale.X, 0.94f, 1f);
    }

    [Fact]
    public void TheMoveComesUpFromBelow()
    {
        Build();
        _panel!.Show(Qtran.Move);
        Assert.Equal(-1000f, _rect!.AnchoredPosition.Y, 1);
        StepSeconds(0.9f);
        Assert.Equal(0f, _rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void WithoutABackdropOnlyThePanelMoves()
    {
        Build(withBackdrop: false);
        _panel!.Show(Qtran.Fade);
        StepSeconds(0.5f);
        Assert.Equal(1f, _group!.Alpha, 3);
    }
}
