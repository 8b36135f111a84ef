using CitySandbox.Engine.Platform;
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
