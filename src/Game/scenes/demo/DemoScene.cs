using CitySandbox.Engine.Animation;
using CitySandbox.Engine.Rendering;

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
    }

    public static void BuildSecond(Scene scene)
    {
        var marker = new GameObject("SecondSceneMarker");
        marker.AddComponent<DemoMover>().step = 1f;
    }
}
