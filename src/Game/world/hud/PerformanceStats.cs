using CitySandbox.Engine.UI;

namespace CitySandbox.Game.World;

/// <summary>An optional frame-rate panel that counts the frames of each second of game time, with a restart button.</summary>
public sealed class PerformanceStats : MonoBehaviour
{
    public Text? fpsText;
    public float fpsTimer;
    public int fpsFrames;

    protected override void Update()
    {
        fpsTimer = MathF.Max(0f, fpsTimer - Time.DeltaTime);
        if (fpsTimer > 0f)
        {
            fpsFrames++;
            return;
        }
        if (fpsText) fpsText!.Value = "FPS: " + fpsFrames;
        fpsTimer = 1f;
        fpsFrames = 0;
    }

    /// <summary>Reloads the scene that is running.</summary>
    public void Restart()
    {
        SceneManager.LoadScene(SceneManager.ActiveScene.Name);
        Time.TimeScale = 1f;
    }
}
