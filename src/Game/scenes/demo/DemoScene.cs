using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;

namespace CitySandbox.Game.Scenes;

/// <summary>A small pair of scenes that exercise the loop: movers on delayed calls, a coroutine and a scene change.</summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string SecondName = "DemoSecond";

    public static void Build(Scene scene)
    {
        var keeper = new GameObject("DemoKeeper");
        keeper.AddComponent<DemoKeeper>();
        EngineObject.DontDestroyOnLoad(keeper);
        for (int i = 0; i < 3; i++)
        {
            var cube = new GameObject($"Mover{i}");
            cube.Transform.Position = new Vector3(i * 2f, 0, 0);
            cube.AddComponent<DemoMover>().step = 0.5f + i * 0.25f;
        }
        new GameObject("Countdown").AddComponent<DemoCountdown>();

        var pulse = new GameObject("Pulse");
        pulse.Transform.Position = new Vector3(0, 1, 4);
        pulse.AddComponent<Animator>().Controller = DemoPulse.BuildController();
        pulse.AddComponent<DemoPulse>();

        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = new Vector3(-3, 0, 4);
        ParticleSystem sparks = fountain.AddComponent<ParticleSystem>();
        sparks.Main.StartLifetime = 1.5f;
        sparks.Main.StartSpeed = 4f;
        sparks.Main.StartSize = 0.2f;
        sparks.Main.StartColor = new Color(1f, 0.8f, 0.3f);
        sparks.Main.GravityModifier = 1f;
        sparks.Emission.RateOverTime = 20f;
        fountain.AddComponent<DemoFountain>();

        BuildPhysicsCorner();
    }

    /// <summary>Ground, boxes dropped from different heights, and a trigger zone that one of them falls through.</summary>
    private static void BuildPhysicsCorner()
    {
        var ground = new GameObject("Ground") { Tag = Tags.Ground };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(40, 1, 40));
        ground.AddComponent<MeshRenderer>().SharedMaterial = LowPoly.Plain(new Color(0.35f, 0.55f, 0.3f));

        var zone = new GameObject("TriggerZone");
        zone.Transform.Position = new Vector3(6, 1, 0);
        var zoneCollider = zone.AddComponent<BoxCollider>();
        zoneCollider.Size = new Vector3(3, 2, 3);
        zoneCollider.IsTrigger = true;
        zone.AddComponent<DemoTriggerZone>();

        Material boxMaterial = LowPoly.Plain(new Color(0.85f, 0.4f, 0.2f));
        for (int i = 0; i < 3; i++)
        {
            var box = new GameObject($"FallingBox{i}");
            box.Transform.Position = new Vector3(6 + (i - 1) * 0.2f, 4 + i * 3, 0);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>().Mass = 10;
            box.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube();
            box.AddComponent<MeshRenderer>().SharedMaterial = boxMaterial;
            box.AddComponent<DemoLanding>();
        }
    }

    public static void BuildSecond(Scene scene)
    {
        var marker = new GameObject("SecondSceneMarker");
        marker.AddComponent<DemoMover>().step = 1f;
    }
}
