using CitySandbox.Engine.Navigation;
using CitySandbox.Engine.Physics;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.Characters;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Population;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>The people of the city that its builders and tests reach for.</summary>
public sealed record CityPopulationParts(GameObject Walker, GameObject Officer, IReadOnlyList<ManAI> Idle, IReadOnlyList<ManAI> Shopkeepers);

/// <summary>Fills the city: the walker and officer templates the population manager copies, the people standing about on
/// the plaza and in the park, the shopkeepers, and the banknote the dead drop.</summary>
public static class CityPopulation
{
    /// <summary>Walkers spread over the city, and those the manager keeps near the player, at the normal city life.</summary>
    public const int ManCount = 20, NearManCount = 8;

    /// <summary>A pose for someone standing about: phone, sitting and aiming, angry, a dance (above 4: any), or just standing.</summary>
    private sealed record IdlePose(Vector3 Offset, float Yaw, bool Phone = false, bool Sit = false, bool Angry = false, int Dance = 0);

    private static readonly IdlePose[] PlazaPeople =
    [
        new(new Vector3(-8f, 0, -4f), 120f, Phone: true),
        new(new Vector3(-6f, 0, 6f), 200f, Dance: 1),
        new(new Vector3(-4.5f, 0, 7.5f), 150f, Dance: 7),
        new(new Vector3(8f, 0, -7f), 300f, Angry: true),
        new(new Vector3(9f, 0, 5f), 250f),
        new(new Vector3(0f, 0, -10f), 0f, Phone: true),
        new(new Vector3(12f, 0, -12f), 270f, Dance: 3),
        // A little ahead and to the left of the player's start, looking at the player.
        new(new Vector3(7f, 0, -16.2f), 270f, Phone: true),
    ];

    private static readonly IdlePose[] ParkPeople =
    [
        new(new Vector3(4f, 0, -5.2f), 180f, Sit: true),
        new(new Vector3(-6f, 0, 4f), 90f, Dance: 2),
        new(new Vector3(6f, 0, 8f), 270f, Phone: true),
        new(new Vector3(-3f, 0, -12f), 30f),
    ];

    /// <param name="lifeFactor">How many times the normal walkers the city holds (the city life setting).</param>
    public static CityPopulationParts Build(CityLayout city, AIManager population, GameManager world, Transform root, int lifeFactor = 1)
    {
        GameObject walker = PersonBuilder.Build(PersonLook.Walker, Placement.Template, CityNavigation.WalkerMask);
        GameObject officer = PersonBuilder.Build(PersonLook.Police, Placement.Template, NavMesh.AllAreas);
        population.man = walker;
        population.popo = officer;
        population.manCount = ManCount * lifeFactor;
        population.nearManCount = NearManCount * lifeFactor;
        // One walker at a time comes near the player, so more near ones need more calls, not more at once on the same spot.
        population.spawnClosePeriod = AIManager.SpawnClosePeriod / lifeFactor;
        world.cash ??= BuildCash();
        // Wheels roll through people, whose touch volume decides what happens to them, and over the fallen, instead of
        // climbing their capsules and limbs.
        int people = (1 << PersonBuilder.PeopleLayer) | (1 << ManAI.RagdollLayer);
        GlobalControl.wheelCastMask &= ~people;
        GlobalControl.groundMask &= ~people;

        var group = new GameObject("People", root);
        GameObject idleTemplate = PersonBuilder.Build(PersonLook.Idle, Placement.Template, CityNavigation.WalkerMask);
        var idle = new List<ManAI>();
        Vector3 kerb = new(0, CityGeometry.KerbHeight, 0);
        foreach ((BlockUse use, IdlePose[] poses) in ((BlockUse, IdlePose[])[])[(BlockUse.Plaza, PlazaPeople), (BlockUse.Park, ParkPeople)])
        {
            Vector3 centre = city.BlockOf(use).Area.Center + kerb;
            foreach (IdlePose pose in poses)
            {
                ManAI person = Place(idleTemplate, centre + pose.Offset, pose.Yaw, group.Transform, p =>
                {
                    p.UseMobile = pose.Phone;
                    p.SitNAim = pose.Sit;
                    p.Angry = pose.Angry;
                    p.danceId = pose.Dance;
                    p.walkSpeed = 0f;
                });
                population.idlePeople.Add(person.GameObject);
                idle.Add(person);
            }
        }

        GameObject shopTemplate = PersonBuilder.Build(PersonLook.Shopkeeper, Placement.Template, CityNavigation.WalkerMask | (1 << CityNavigation.Shop));
        var shopkeepers = new List<ManAI>();
        foreach (ReservedPlace place in city.Reserved.Where(p => p.Use is ReservedUse.Shop or ReservedUse.PropertyDealer))
        {
            // Behind the counter, a few steps in from the entrance, facing the street.
            ManAI keeper = Place(shopTemplate, place.Entrance + kerb + new Vector3(2.5f, 0, 4f), 180f, group.Transform, _ => { });
            population.shopPeople.Add(keeper.GameObject);
            shopkeepers.Add(keeper);
        }
        return new CityPopulationParts(walker, officer, idle, shopkeepers);
    }

    /// <summary>A copy of the template that wakes with its settings, as a person placed in the scene has them: they are
    /// written on the template just before it is copied (every copy writes all it needs).</summary>
    private static ManAI Place(GameObject template, Vector3 at, float yaw, Transform parent, Action<ManAI> setUp)
    {
        setUp(template.GetComponent<ManAI>()!);
        return EngineObject.Instantiate(template, at, Quaternion.Euler(0, yaw, 0), parent).GetComponent<ManAI>()!;
    }

    /// <summary>The banknote a dead person drops: a light green note that tumbles and can be picked up.</summary>
    private static GameObject BuildCash()
    {
        GameObject note = GameObject.CreateTemplate("Cash");
        note.Tag = Tags.Money;
        LowPoly.WithMesh(note, BanknoteMesh());
        note.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.05f, 0.25f);
        note.AddComponent<Rigidbody>().Mass = 0.2f;
        return note;
    }

    private static Engine.Rendering.Mesh BanknoteMesh()
    {
        var b = new Engine.Rendering.MeshBuilder();
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(0.4f, 0.05f, 0.25f), new Color(0.35f, 0.7f, 0.35f));
        return LowPoly.Finish(b, "Cash");
    }
}
