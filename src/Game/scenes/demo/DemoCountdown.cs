using System.Collections;

namespace CitySandbox.Game.Scenes;

/// <summary>Counts down in a coroutine, then changes to the second demo scene.</summary>
public sealed class DemoCountdown : MonoBehaviour
{
    public int from = 3;

    protected override void Start() => StartCoroutine(Count());

    private IEnumerator Count()
    {
        for (int i = from; i > 0; i--)
        {
            Log.Info($"demo: {i}");
            yield return new WaitForSeconds(1f);
        }
        Log.Info("demo: changing scene");
        SceneManager.LoadScene(DemoScene.SecondName);
    }
}
