using CitySandbox.Engine.Platform;
using CitySandbox.Engine.Rendering;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Publisher;
using CitySandbox.Game.Tests.Support;

namespace CitySandbox.Game.Tests.Menus;

public sealed class PrivacyGateTests : MenuTest
{
    private QPrivacyPolicy? _gate;
    private GameObject? _view;

    private void OpenGateScene()
    {
        SceneManager.Register(0, "StartScene", _ =>
        {
            _gate = new GameObject("PrivacyPolicy").AddComponent<QPrivacyPolicy>();
            _view = new GameObject("View", _gate.Transform);
            _gate.view = _view;
        });
        SceneManager.Register(1, "Menu", _ => { });
        SceneManager.LoadScene(0);
    }

    [Fact]
    public void AFirstLaunchWithNoStoredKeyOpensTheMenuWithoutShowingTheView()
    {
        OpenGateScene();
        Step();
        Assert.False(_view!.ActiveSelf);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.False(PlayerPrefs.HasKey(QPrivacyPolicy.AgreeKey));
    }

    [Theory]
    [InlineData(1280, 720, 1280f, 720f, 1f)]
    [InlineData(720, 1280, 720f, 1280f, 0f)]
    [InlineData(800, 800, 720f, 1280f, 0f)]
    public void TheGateFitsItsCanvasToTheScreensShapeBeforeItLeaves(int width, int height, float referenceX, float referenceY, float match)
    {
        Screen.SetResolution(width, height, false);
        CanvasScaler? scaler = null;
        SceneManager.Register(0, "StartScene", _ =>
        {
            var canvas = new GameObject("PrivacyPolicy");
            scaler = canvas.AddComponent<CanvasScaler>();
            canvas.AddComponent<QPrivacyPolicy>();
        });
        SceneManager.Register(1, "Menu", _ => { });
        SceneManager.LoadScene(0);
        // Read before the gate's first frame replaces the scene and its canvas.
        QPrivacyPolicy gate = EngineObject.FindObjectOfType<QPrivacyPolicy>()!;
        CanvasScaler fitted = scaler!;
        Step();

        Assert.False(gate);
        Assert.Equal(CanvasScaler.ScaleMode.ScaleWithScreenSize, fitted.UiScaleMode);
        Assert.Equal(new Vector2(referenceX, referenceY), fitted.ReferenceResolution);
        Assert.Equal(match, fitted.MatchWidthOrHeight);
    }

    [Fact]
    public void AgreeingStoresTheFlagBeforeTheMenuLoadsAndItSurvivesARestart()
    {
        SceneManager.Register(1, "Menu", _ => Assert.Equal("Agreed", PlayerPrefs.GetString("Agree to the privacy policy")));
        var gate = new GameObject("PrivacyPolicy").AddComponent<QPrivacyPolicy>();
        gate.onEnter();
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Restart();
        Assert.Equal("Agreed", PlayerPrefs.GetString(QPrivacyPolicy.AgreeKey));
    }

    [Fact]
    public void TheExitAndPolicyButtonsAskTheHostAndLeaveTheGameRunning()
    {
        RecordingAndroidHost host = RecordingAndroidHost.Install();
        var gate = new GameObject("PrivacyPolicy").AddComponent<QPrivacyPolicy>();
        var details = new GameObject("Details").AddComponent<QPPDetails>();
        details.View = new GameObject("DetailsView", details.Transform);

        gate.onExit();
        gate.showPP();
        details.show();
        Assert.True(details.View.ActiveSelf);
        details.hide();

        Assert.Equal(["ADShowQuit", "ADYinSiZhengCe", "ADYinSiZhengCe"], host.Activity.Calls.Select(c => c.Method));
        Assert.False(details.View.ActiveSelf);
        Assert.False(Application.IsQuitRequested);
    }
}
