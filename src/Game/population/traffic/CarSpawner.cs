using CitySandbox.Game.Vehicles.Ai;

namespace CitySandbox.Game.Population.Traffic;

/// <summary>A spawn spot: by chance places a copy of one of its vehicles where it stands, hands a chase driver its target,
/// and goes away either way.</summary>
public sealed class CarSpawner : MonoBehaviour
{
    public const int DefaultSpawnChance = 70;

    public GameObject[] cars = [];
    public int spawnChance = DefaultSpawnChance;
    public Transform? aiTarget;

    protected override void Start()
    {
        if (GameRandom.Range(0, 100) < spawnChance && cars.Length > 0)
        {
            GameObject car = Instantiate(cars[GameRandom.Range(0, cars.Length)], Transform.Position, Transform.Rotation);
            if (aiTarget)
            {
                if (car.GetComponent<FollowAI>() is { } driver) driver.target = aiTarget;
                else Log.Warning($"{Name}: {car.Name} has no AI driver to chase {aiTarget!.Name}");
                AIManager.Instance?.aiCars.Add(car);
            }
        }
        Destroy(GameObject);
    }
}
