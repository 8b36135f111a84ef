using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Physics;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.VXVehicles;

namespace CitySandbox.Game.Tests.VXVehicles;

/// <summary>What a VX test scene holds: its scene controller, its cars and the walker if it has one.</summary>
internal sealed record VXRigParts(VXSceneController Scene, IReadOnlyList<VXVehicleController> Cars, GameObject? Walker)
{
    public VXVehicleController Car => Cars[0];
}

/// <summary>Base of the VX tests: loads a small VX scene with a ground plane (tilted so the cars face uphill when asked), a
/// scene controller made first, the example scene's cars side by side facing +z, and the walker where asked.</summary>
public abstract class VXTest : GameTest
{
    // Installed after the base constructor has reset the engine, which drops every input source.
    protected VXTest() => Keys = FeedInput.Install();

    protected FeedInput Keys { get; }

    /// <summary>Presses and lets go of a key over two frames.</summary>
    protected void Press(KeyCode key)
    {
        Keys.Next(feed => feed.SetKey(key, true));
        Keys.Next(feed => feed.SetKey(key, false));
        Step(2);
    }

    /// <summary>Holds the pedal axis until set again.</summary>
    protected void Pedal(float value)
    {
        Keys.Next(feed => feed.SetAxis("Vertical", value));
        Step();
    }

    internal static VXRigParts LoadRig(int cars = 1, Vector3? walkerAt = null, float slopeDegrees = 0f,
        Action<VXSceneController>? scene = null, Action<VXVehicleController>? car = null)
    {
        VXRigParts? parts = null;
        LoadScene("VXTest", _ =>
        {
            VXSceneController manager = new GameObject("VXSceneController").AddComponent<VXSceneController>();
            Quaternion tilt = Quaternion.Euler(-slopeDegrees, 0f, 0f);
            var ground = new GameObject("Ground");
            ground.Transform.SetPositionAndRotation(tilt * new Vector3(0f, -0.5f, 0f), tilt);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            List<VXVehicleController> built = [];
            for (int i = 0; i < cars; i++)
            {
                VXVehicleController c = VXCarBuilder.Build(VXCarTuning.All[i], new Vector3(i * 8f, 0.15f, 0f), 0f);
                c.Transform.Rotation = tilt;
                c.Transform.Position = tilt * new Vector3(i * 8f, 0.15f, 0f);
                car?.Invoke(c);
                built.Add(c);
            }
            GameObject? walker = null;
            if (walkerAt is { } at)
            {
                walker = new GameObject("Walker");
                walker.Transform.Position = at;
                walker.AddComponent<CharacterController>().Height = 2f;
                walker.AddComponent<VXFPSController>();
                new GameObject("WalkerCamera", walker.Transform).AddComponent<Camera>().GameObject.AddComponent<AudioListener>();
            }
            manager.vehicles = [.. built.Select(c => c.GameObject)];
            manager.player = walker;
            manager.startInPlayer = walker is not null;
            scene?.Invoke(manager);
            parts = new VXRigParts(manager, built, walker);
        });
        return parts!;
    }
}
