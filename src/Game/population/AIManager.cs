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

    /// <summary>Living walkers and people standing about; the size cheat scales both.</summary>
    public List<ManAI> alivePeople = new();
    public List<ManAI> idlePeople = new();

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

    /// <summary>The size cheat: every walker and idle person at <paramref name="scale"/>, their voices higher when small and
    /// lower when big.</summary>
    public void ScalePeople(float scale)
    {
        float pitch = scale == 1f ? 1f : scale < 1f ? 1.5f : 0.7f;
        foreach (ManAI person in alivePeople.Concat(idlePeople))
        {
            if (!person) continue;
            person.Transform.LocalScale = new Vector3(scale, scale, scale);
            if (person.Transform.Root.GetComponent<Engine.Audio.AudioSource>() is { } voice) voice.Pitch = pitch;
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
