using CitySandbox.Engine.Animation;

namespace CitySandbox.Game.World;

/// <summary>The in-game HUD: health, wanted level, context buttons and the screens the world asks for.</summary>
public sealed class UIManager : MonoBehaviour
{
    public static UIManager? Instance { get; private set; }

    public GameObject? driveButton;
    public GameObject? FPSControls;
    public GameObject? CarControls;
    public GameObject? marker;
    public Animator? animator;

    /// <summary>Fill of the health bar, 0 to 1.</summary>
    public float HealthBarFill { get; private set; } = 1f;

    /// <summary>What the wanted-level text shows; empty until the first change keeps the scene's own text.</summary>
    public string WantedText { get; private set; } = "";

    protected override void Awake()
    {
        Instance = this;
        animator = GetComponent<Animator>();
    }

    public void UpdateHealthBar(int health, int damage)
    {
        HealthBarFill = health / 100f;
        if (damage > 0) animator?.SetTrigger("Hurt");
    }

    public void UpdateWantedText(int level) => WantedText = level + "/5";

    public void ShowDriveButton(bool show) => driveButton?.SetActive(show);

    /// <summary>The "saved" notice.</summary>
    public void ShowMessage() => animator?.SetTrigger("ShowMsg");

    public void GameOver()
    {
        animator?.SetTrigger("GameOver");
        Publisher.AdvertisingSystem.ADShowTable();
        Log.Info("游戏结算");
    }
}
