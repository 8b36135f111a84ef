using CitySandbox.Engine.Audio;
using CitySandbox.Game.Common;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Population;

/// <summary>The population manager: creates the walkers, switches people and AI vehicles on and off by their distance from
/// the player, brings people back near the player, sends police in pairs and lowers the wanted level as they die.</summary>
public sealed class AIManager : MonoBehaviour
{
    public const float OptimizePeoplePeriod = 0.1f;
    public const float OptimizeCarsDelay = 1f;
    public const float OptimizeCarsPeriod = 0.25f;
    public const float SpawnClosePeriod = 2f;
    public const float PeopleZeroDelay = 0.5f;

    /// <summary>The inner edge of the spawn ring, as a share of <see cref="aiPeopleDist"/>.</summary>
    public const float SpawnRingInner = 0.75f;

    public static AIManager? Instance { get; private set; }

    public GameObject? man;
    public GameObject? popo;
    public int manCount = 10;
    public int nearManCount = 5;
    public int AlivePolice;
    public int ActivePeopleCount;
    public Vector3[] manTargets = [];
    public Vector3[] carTargets = [];
    public List<GameObject> alivePeople = new();
    public List<GameObject> idlePeople = new();
    public List<GameObject> shopPeople = new();
    public List<GameObject> aiCars = new();
    public int drivablesDist = 100;
    public int aiCarDist = 100;
    public int aiPeopleDist = 150;
    public int idleDist = 100;
    public int shopDist = 40;

    /// <summary>Seconds between the calls that bring a walker near the player; a fuller city brings them more often.</summary>
    public float spawnClosePeriod = SpawnClosePeriod;

    private int savedDrivablesDist, savedAiCarDist, savedAiPeopleDist;

    /// <summary>Dead bodies lying about at most; past it the oldest one out of the camera's view goes first.</summary>
    public const int MaxBodies = 12;

    private readonly List<ManAI> bodies = new();

    /// <summary>The dead bodies still lying about, oldest first.</summary>
    public IReadOnlyList<ManAI> Bodies => bodies;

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
        if (manTargets.Length > 0)
            for (int i = 0; i < manCount + nearManCount; i++) SpawnAIMan(GetRandomTarget());
        InvokeRepeating(nameof(OptimizePeople), OptimizePeoplePeriod, OptimizePeoplePeriod);
        InvokeRepeating(nameof(OptimizeCars), OptimizeCarsDelay, OptimizeCarsPeriod);
        InvokeRepeating(nameof(SpawnPeopleClose), spawnClosePeriod, spawnClosePeriod);
        Invoke(nameof(PeopleZero), PeopleZeroDelay);
        aiCarDist = 120;
        aiPeopleDist = 50;
    }

    public void PeopleZero() => ActivePeopleCount = 0;

    /// <summary>Counts a new dead body; past <see cref="MaxBodies"/> the oldest out of view (else the oldest) is taken away.</summary>
    public void AddBody(ManAI body)
    {
        bodies.RemoveAll(b => !b);
        bodies.Add(body);
        while (bodies.Count > MaxBodies)
        {
            int index = bodies.FindIndex(b => !CameraSight.Sees(b.Transform.Position + Vector3.Up));
            ManAI gone = bodies[index < 0 ? 0 : index];
            bodies.Remove(gone);
            if (gone.GetComponentInChildren<Culler>(includeInactive: true) is { } culler) culler.RemoveBody();
            else Destroy(gone.GameObject);
        }
    }

    public void SpawnPeopleClose()
    {
        if (ActivePeopleCount < nearManCount) SpawnAIManClosestPos();
    }

    /// <summary>Brings back one switched-off walker from the end of the list, at the first point on the spawn ring.</summary>
    public void SpawnAIManClosestPos()
    {
        if (GetClosestAiPointTarget() is not { } point) return;
        for (int i = System.Math.Max(0, alivePeople.Count - nearManCount - 1); i < alivePeople.Count; i++)
        {
            GameObject person = alivePeople[i];
            if (person.ActiveSelf) continue;
            person.Transform.Position = point;
            person.SetActive(true);
            return;
        }
    }

    /// <summary>The first target point, in array order, strictly between 0.75 and 1 times the people distance from the player.</summary>
    public Vector3? GetClosestAiPointTarget()
    {
        if (GameManager.Instance is not { } world) return null;
        foreach (Vector3 point in manTargets)
        {
            float d = world.DistanceFromPlayer(point);
            if (d > SpawnRingInner * aiPeopleDist && d < aiPeopleDist) return point;
        }
        return null;
    }

    public void SpawnAIManRandomPos()
    {
        if (manTargets.Length > 0) SpawnAIMan(GetRandomTarget());
    }

    private void SpawnAIMan(Vector3 at)
    {
        if (!man) return;
        GameObject person = Instantiate(man!, at, Quaternion.Identity);
        // A size cheat in force applies to newcomers as well.
        if (alivePeople.Count > 0) person.Transform.LocalScale = alivePeople[0].Transform.LocalScale;
        alivePeople.Add(person);
    }

    public Vector3 GetRandomTarget() => manTargets[GameRandom.Range(0, manTargets.Length)];

    public Vector3 GetNextCarTarget(int index) => carTargets[index];

    public void SpawnPoPos(int count)
    {
        if (!popo || manTargets.Length == 0) return;
        for (int i = 0; i < count; i++) SpawnOfficer(PoliceSpawnPoint());
        if (GameManager.Instance?.wantedLevel >= PoliceCarLevel && policeCar && !activePoliceCar) SpawnPoliceCar();
    }

    /// <summary>One officer at the point, counted among the living police; armed above wanted level 2.</summary>
    public void SpawnOfficer(Vector3 at)
    {
        if (!popo) return;
        GameObject officer = Instantiate(popo!, at, Quaternion.Identity);
        if (alivePeople.Count > 0) officer.Transform.LocalScale = alivePeople[0].Transform.LocalScale;
        AlivePolice++;
        if (GameManager.Instance?.wantedLevel > 2 && officer.GetComponent<ManAI>() is { } ai) ai.IsShooter = true;
    }

    /// <summary>From this wanted level a police car with two officers joins the chase, one at a time.</summary>
    public const int PoliceCarLevel = 3;

    /// <summary>The police car's template: a vehicle with an AI driver that keeps to the roads and a <see cref="PoliceCar"/>.</summary>
    public GameObject? policeCar;

    private GameObject? activePoliceCar;

    /// <summary>The police car on its way or parked by the player, or null.</summary>
    public GameObject? ActivePoliceCar => activePoliceCar ? activePoliceCar : null;

    /// <summary>Sends the police car from a route point of the traffic 60 to 120 m off and out of view, after the player.</summary>
    private void SpawnPoliceCar()
    {
        if (carTargets.Length == 0 || GameManager.Instance?.player is not { } player) return;
        Vector3 at = UnseenPointNear(carTargets);
        Vector3 toPlayer = (player.Transform.Position - at) with { Y = 0f };
        Quaternion facing = Quaternion.LookRotation(toPlayer.SqrMagnitude > 1e-4f ? toPlayer.Normalized : Vector3.Forward, Vector3.Up);
        activePoliceCar = Instantiate(policeCar!, at + Vector3.Up * policeCarLift, facing);
        if (activePoliceCar.GetComponent<Vehicles.Ai.FollowAI>() is { } driver) driver.target = player.Transform;
    }

    /// <summary>How far above its route point the police car is set down, metres: about its ride height.</summary>
    public float policeCarLift = 0.8f;

    /// <summary>Officers appear this far from the player at the least and at the most, metres, and out of the camera's view.</summary>
    public const float PoliceSpawnNear = 60f, PoliceSpawnFar = 120f;

    /// <summary>A random target point 60 to 120 m from the player that the camera does not see; failing that any point it
    /// does not see; failing that any point. Officers then walk or run in.</summary>
    public Vector3 PoliceSpawnPoint() => GameManager.Instance is null ? GetRandomTarget() : UnseenPointNear(manTargets);

    private static Vector3 UnseenPointNear(Vector3[] points)
    {
        GameManager world = GameManager.Instance!;
        bool Unseen(Vector3 p) => !CameraSight.Sees(p + Vector3.Up);
        Vector3[] ring = [.. points.Where(p => world.DistanceFromPlayer(p) is >= PoliceSpawnNear and <= PoliceSpawnFar && Unseen(p))];
        if (ring.Length == 0) ring = [.. points.Where(Unseen)];
        if (ring.Length == 0) ring = points;
        return ring[GameRandom.Range(0, ring.Length)];
    }

    /// <summary>Every second officer killed lowers the wanted level, as they come in pairs.</summary>
    public void SubtractPolice()
    {
        AlivePolice--;
        if (AlivePolice % 2 == 0) GameManager.Instance?.WantedLevelDown();
    }

    public void OptimizePeople()
    {
        Switch(alivePeople, aiPeopleDist);
        Switch(idlePeople, idleDist);
        Switch(shopPeople, shopDist);
    }

    public void OptimizeCars() => Switch(aiCars, aiCarDist);

    private static void Switch(List<GameObject> things, float limit)
    {
        if (GameManager.Instance is not { } world) return;
        foreach (GameObject thing in things.ToArray())
        {
            if (!thing) continue;
            bool far = world.DistanceFromPlayer(thing.Transform.Position) > limit;
            if (far && thing.ActiveSelf) thing.SetActive(false);
            else if (!far && !thing.ActiveSelf) thing.SetActive(true);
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

    /// <summary>The size cheat: walkers and idle people take the size, their voices a higher or lower pitch.</summary>
    public void ScalePeople(float scale)
    {
        float pitch = scale == 1f ? 1f : scale < 1f ? 1.5f : 0.7f;
        foreach (GameObject person in alivePeople.Concat(idlePeople))
        {
            if (!person) continue;
            person.Transform.LocalScale = new Vector3(scale, scale, scale);
            if (person.GetComponent<AudioSource>() is { } voice) voice.Pitch = pitch;
        }
    }
}
