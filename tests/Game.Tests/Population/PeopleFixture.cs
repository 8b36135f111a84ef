using CitySandbox.Engine.Navigation;
using CitySandbox.Game.Content;
using CitySandbox.Game.Content.Characters;
using CitySandbox.Game.Population;
using CitySandbox.Game.Tests.Support;

namespace CitySandbox.Game.Tests.Population;

/// <summary>The world's singletons on a flat floor that people can walk, with the city's person templates.</summary>
public sealed record PeopleFixture(WorldFixture World, GameObject Walker, GameObject Officer)
{
    public AIManager Population => World.World.Population;

    public static PeopleFixture Load()
    {
        WorldFixture world = WorldFixture.Load();
        NavMesh.SetData(NavMeshBuilder.Build([NavMeshBuildSource.Walkable(new Vector3(-100, -0.1f, -100), new Vector3(100, 0, 100), 0)], new NavMeshBuildSettings()));
        GameObject walker = PersonBuilder.Build(PersonLook.Walker, Placement.Template, NavMesh.AllAreas);
        GameObject officer = PersonBuilder.Build(PersonLook.Police, Placement.Template, NavMesh.AllAreas);
        world.World.World.cash = GameObject.CreateTemplate("Cash");
        return new PeopleFixture(world, walker, officer);
    }

    /// <summary>A copy of a template standing at the point, set up before it wakes.</summary>
    public static ManAI Place(GameObject template, Vector3 at, Action<ManAI>? setUp = null)
    {
        ManAI settings = template.GetComponent<ManAI>()!;
        var (mobile, dance, walk) = (settings.UseMobile, settings.danceId, settings.walkSpeed);
        setUp?.Invoke(settings);
        ManAI person = EngineObject.Instantiate(template, at, Quaternion.Identity).GetComponent<ManAI>()!;
        (settings.UseMobile, settings.danceId, settings.walkSpeed) = (mobile, dance, walk);
        return person;
    }
}
