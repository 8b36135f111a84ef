using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content.Sounds;
using CitySandbox.Game.Content;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Scenes;

/// <summary>Builds the effects manager with its mixer, particle effects, clothing textures and helicopter, and the audio
/// manager with every shared sound. Call it after the player exists (the effects manager takes the main camera's look).</summary>
public static class EffectsBuilder
{
    /// <summary>The time-scale factor of the slow-motion button.</summary>
    public const float SlowMoScale = 0.25f;

    public static (FxManager Effects, AudioManager Audio) Build()
    {
        var mixer = new AudioMixer("GameMixer");
        mixer.ExposeParameter(FxManager.PitchParameter, mixer.Master, AudioMixerGroupProperty.Pitch);
        AudioManager audio = BuildAudio(mixer);

        var root = new GameObject("FxManager");
        FxManager fx = root.AddComponent<FxManager>();
        root.AddComponent<PauseBlur>();
        fx.myMixer = mixer;
        fx.scale = SlowMoScale;
        fx.hitPs = Burst("HitPs", root.Transform, new Color(1f, 0.85f, 0.4f), 0.15f, 30, 6f, 0.4f, 0.08f, 1f);
        fx.bloodPs = Burst("BloodPs", root.Transform, new Color(0.6f, 0f, 0f), 0.2f, 40, 3f, 0.8f, 0.1f, 1.5f);
        fx.explosionPs = Burst("ExplosionPs", root.Transform, new Color(1f, 0.5f, 0.1f), 0.3f, 150, 9f, 1.6f, 1.2f, -0.1f);
        fx.carSpawnPs = Burst("CarSpawnPs", root.Transform, new Color(0.6f, 0.85f, 1f), 0.4f, 80, 4f, 1.2f, 0.4f, -0.2f);
        fx.musicPs = Burst("MusicPs", root.Transform, new Color(1f, 0.4f, 0.9f), 2f, 6, 1f, 2f, 0.3f, -0.05f);
        fx.fencePs = Burst("FencePs", root.Transform, new Color(0.55f, 0.38f, 0.2f), 0.15f, 40, 5f, 1.2f, 0.15f, 1f);
        fx.skidPs = Burst("SkidPs", root.Transform, new Color(0.8f, 0.8f, 0.8f, 0.6f), 0.5f, 40, 1f, 1.5f, 0.8f, -0.05f);
        fx.clotheTextures = ClothingTextures();
        fx.target = new GameObject("HitTarget", root.Transform).Transform;
        (fx.helicopter, fx.spinners) = BuildHelicopter(root.Transform);
        fx.helicopter.GameObject.SetActive(false);
        return (fx, audio);
    }

    private static AudioManager BuildAudio(AudioMixer mixer)
    {
        var go = new GameObject("AudioManager");
        AudioSource source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.OutputAudioMixerGroup = mixer.Master;
        AudioManager audio = go.AddComponent<AudioManager>();
        audio.sharedSource = source;
        audio.grenadeSound = SoundSynth.Render(SoundRecipes.Explosion);
        audio.slap = SoundSynth.Render(SoundRecipes.Slap);
        audio.punch = SoundSynth.Render(SoundRecipes.Punch);
        audio.woosh = SoundSynth.Render(SoundRecipes.Woosh);
        audio.DigiButton = SoundSynth.Render(SoundRecipes.DigiButton);
        audio.shoot = SoundSynth.Render(SoundRecipes.Shoot);
        audio.wasted = SoundSynth.Render(SoundRecipes.Wasted);
        audio.hiThere = SoundSynth.Render(SoundRecipes.HiThere);
        audio.happySong = SoundSynth.Render(SoundRecipes.HappySong);
        audio.shockSound = SoundSynth.Render(SoundRecipes.Shock);
        audio.runMusic = SoundSynth.Render(SoundRecipes.RunMusic);
        audio.cash = SoundSynth.Render(SoundRecipes.Cash);
        audio.orderSound = SoundSynth.Render(SoundRecipes.Order);
        audio.shutter = SoundSynth.Render(SoundRecipes.Shutter);
        audio.tick = SoundSynth.Render(SoundRecipes.Tick);
        audio.rocketLaunch = SoundSynth.Render(SoundRecipes.RocketLaunch);
        audio.throwSound = SoundSynth.Render(SoundRecipes.Throw);
        audio.blip = SoundSynth.Render(SoundRecipes.Blip);
        audio.Dun = SoundSynth.Render(SoundRecipes.Dun);
        audio.cycleJump = SoundSynth.Render(SoundRecipes.CycleJump);
        audio.door = SoundSynth.Render(SoundRecipes.Door);
        audio.manScream = [.. SoundRecipes.Screams.Select(SoundSynth.Render)];
        audio.fearSounds = [.. SoundRecipes.Fear.Select(SoundSynth.Render)];
        audio.carManHits = [.. SoundRecipes.CarManHits.Select(SoundSynth.Render)];
        audio.collisionHits = [.. SoundRecipes.CollisionHits.Select(SoundSynth.Render)];
        return audio;
    }

    /// <summary>A one-off burst: emits for <paramref name="duration"/> seconds at a rate that gives <paramref name="count"/> particles.</summary>
    private static ParticleSystem Burst(string name, Transform parent, Color colour, float duration, int count, float speed, float lifetime, float size, float gravity)
    {
        var go = new GameObject(name, parent);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.Main = new ParticleMainModule
        {
            Duration = duration,
            Loop = false,
            PlayOnAwake = false,
            StartLifetime = new MinMaxCurve(lifetime * 0.6f, lifetime),
            StartSpeed = new MinMaxCurve(speed * 0.4f, speed),
            StartSize = new MinMaxCurve(size * 0.6f, size),
            StartColor = colour,
            GravityModifier = gravity,
            MaxParticles = count * 2,
            SimulationSpace = ParticleSystemSimulationSpace.World,
        };
        ps.Emission = new ParticleEmissionModule { RateOverTime = count / duration };
        ps.Shape = new ParticleShapeModule { ShapeType = ParticleSystemShapeType.Sphere, Radius = 0.2f };
        return ps;
    }

    private static Texture2D[] ClothingTextures()
    {
        Color[] shirts = [new(0.8f, 0.2f, 0.2f), new(0.2f, 0.4f, 0.8f), new(0.2f, 0.65f, 0.3f), new(0.9f, 0.75f, 0.2f), new(0.35f, 0.35f, 0.38f), new(0.95f, 0.95f, 0.95f)];
        return [.. shirts.Select((shirt, i) =>
        {
            // Every other suit has stripes so the crowd does not look uniform.
            var t = new Texture2D(8, 8) { Name = "Suit" + i };
            for (int y = 0; y < 8; y++)
                for (int x = 0; x < 8; x++)
                    t.SetPixel(x, y, i % 2 == 1 && y % 4 == 0 ? shirt * 0.6f : shirt);
            t.Apply();
            return t;
        })];
    }

    private static (Transform Body, Spinner[] Rotors) BuildHelicopter(Transform parent)
    {
        var body = new MeshBuilder();
        Color paint = new(0.15f, 0.2f, 0.35f), glass = new(0.6f, 0.8f, 0.95f), dark = new(0.1f, 0.1f, 0.1f);
        LowPoly.AddBox(body, new Vector3(0, 0, 0), new Vector3(2.2f, 2f, 4.2f), paint);
        LowPoly.AddBox(body, new Vector3(0, 0.2f, 2.2f), new Vector3(1.9f, 1.4f, 0.6f), glass);
        LowPoly.AddBox(body, new Vector3(0, 0.4f, -4.2f), new Vector3(0.45f, 0.5f, 4.6f), paint);
        LowPoly.AddBox(body, new Vector3(0, 1.05f, 0), new Vector3(0.5f, 0.3f, 0.5f), dark);
        foreach (float side in new[] { -1f, 1f })
            LowPoly.AddBox(body, new Vector3(side * 0.9f, -1.25f, 0), new Vector3(0.12f, 0.12f, 3.6f), dark);
        GameObject heli = LowPoly.MeshObject("Helicopter", LowPoly.Finish(body, "Helicopter"), parent);

        var blades = new MeshBuilder();
        LowPoly.AddBox(blades, Vector3.Zero, new Vector3(10f, 0.06f, 0.35f), dark);
        LowPoly.AddBox(blades, Vector3.Zero, new Vector3(0.35f, 0.06f, 10f), dark);
        GameObject main = LowPoly.MeshObject("MainRotor", LowPoly.Finish(blades, "MainRotor"), heli.Transform);
        main.Transform.LocalPosition = new Vector3(0, 1.25f, 0);

        var tail = new MeshBuilder();
        LowPoly.AddBox(tail, Vector3.Zero, new Vector3(0.06f, 1.8f, 0.25f), dark);
        GameObject tailRotor = LowPoly.MeshObject("TailRotor", LowPoly.Finish(tail, "TailRotor"), heli.Transform);
        tailRotor.Transform.LocalPosition = new Vector3(0.3f, 0.5f, -6.3f);

        return (heli.Transform,
        [
            new Spinner { obj = main.Transform, axis = Vector3.Up, speed = 900f },
            new Spinner { obj = tailRotor.Transform, axis = Vector3.Right, speed = 1400f },
        ]);
    }
}
