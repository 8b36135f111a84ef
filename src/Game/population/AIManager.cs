namespace CitySandbox.Game.Population;

/// <summary>The population manager: police on demand and the distances within which people and traffic stay active.</summary>
public sealed class AIManager : MonoBehaviour
{
    public static AIManager? Instance { get; private set; }

    public GameObject? popo;
    public int AlivePolice;
    public Vector3[] manTargets = [];
    public Vector3[] carTargets = [];
    public int drivablesDist = 100;
    public int aiCarDist = 100;
    public int aiPeopleDist = 150;

    private int savedDrivablesDist, savedAiCarDist, savedAiPeopleDist;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        savedDrivablesDist = drivablesDist;
        savedAiCarDist = aiCarDist;
        savedAiPeopleDist = aiPeopleDist;
        aiCarDist = 120;
        aiPeopleDist = 50;
    }

    public Vector3 GetRandomTarget() => manTargets[GameRandom.Range(0, manTargets.Length)];

    public void SpawnPoPos(int count)
    {
        for (int i = 0; i < count; i++)
        {
            AlivePolice++;
            if (!popo || manTargets.Length == 0) continue;
            GameObject officer = Instantiate(popo!, GetRandomTarget(), Quaternion.Identity);
            ManAI? ai = officer.GetComponent<ManAI>();
            if (ai is not null && World.GameManager.Instance?.wantedLevel > 2) ai.IsShooter = true;
        }
    }

    public void MinimizeDist()
    {
        aiPeopleDist = 10;
        drivablesDist = 30;
        aiCarDist = 5;
    }

    public void ResetDist()
    {
        drivablesDist = savedDrivablesDist;
        aiCarDist = savedAiCarDist;
        aiPeopleDist = savedAiPeopleDist;
    }
}
