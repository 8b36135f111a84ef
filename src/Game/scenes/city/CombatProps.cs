using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>The templates the world manager copies in a fight: the thrown grenade and the banknote the dead drop.</summary>
public static class CombatProps
{
    private static readonly Color NoteGreen = new(0.45f, 0.75f, 0.4f);

    public static void Build(GameManager world)
    {
        world.grenade = Grenade();
        world.cash = Banknote();
    }

    private static GameObject Grenade()
    {
        GameObject go = LowPoly.WithMesh(Placement.Template.CreateRoot("Grenade"), WeaponRing.GrenadeMesh());
        go.AddComponent<BoxCollider>().Size = new Vector3(0.09f, 0.12f, 0.09f);
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.AngularDrag = 1f;
        return go;
    }

    /// <summary>A note big enough to see and take from a few steps away; the grabber finds it by its tag.</summary>
    private static GameObject Banknote()
    {
        var b = new MeshBuilder();
        LowPoly.AddBox(b, Vector3.Zero, new Vector3(0.32f, 0.02f, 0.16f), NoteGreen);
        LowPoly.AddBox(b, new Vector3(0, 0.011f, 0), new Vector3(0.08f, 0.002f, 0.08f), new Color(0.25f, 0.5f, 0.25f));
        GameObject go = LowPoly.WithMesh(Placement.Template.CreateRoot("Cash"), LowPoly.Finish(b, "Cash"));
        go.Tag = Tags.Money;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.32f, 0.04f, 0.16f);
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        body.Drag = 1.5f;
        body.AngularDrag = 2f;
        return go;
    }
}
