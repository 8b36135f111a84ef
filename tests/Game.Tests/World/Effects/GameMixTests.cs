using CitySandbox.Engine.Audio;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Content.Sounds;
using CitySandbox.Game.Content.Ui;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.World;

namespace CitySandbox.Game.Tests.World.Effects;

/// <summary>A short session rendered through the game's mixer: a crowd of loud engines and squeals around the listener, a
/// shot, then the pause.</summary>
public sealed class GameMixTests : GameTest
{
    private const int BlockFrames = SoftwareMixer.SampleRate / 60;

    private readonly SoftwareMixer _mixer = new();

    public GameMixTests() => AudioSettings.Backend = _mixer;

    [Fact]
    public void ThirtyLoudVoicesNeverClipAndAtMostTheCapSound()
    {
        Listener();
        for (int i = 0; i < 30; i++) Loop(FullScale("loud" + i), new Vector3(i % 6 - 3f, 0f, i / 6), GameMix.Instance.Effects);
        float peak = 0f;
        for (int f = 0; f < 60; f++)
        {
            Step();
            peak = MathF.Max(peak, Peak(Render()));
            Assert.True(_mixer.LastBlockVoices is >= 1 and <= AudioSettings.MaxVoices, $"{_mixer.LastBlockVoices} voices in frame {f}");
        }
        // The summed voices are far above full scale; the limiter holds them under its ceiling.
        Assert.True(_mixer.LastBlockPeakBeforeLimiter > 4f);
        Assert.InRange(peak, 0.5f, _mixer.Limiter.Ceiling + 1e-6f);
    }

    [Fact]
    public void PauseFadesAndHoldsTheWorldWhileTheInterfaceStillPlays()
    {
        Listener();
        AudioSource engine = Loop(EngineSound.Load, new Vector3(0f, 0f, 5f), GameMix.Instance.Vehicles);
        Loop(VehicleSounds.Squeal, new Vector3(3f, 0f, 5f), GameMix.Instance.Vehicles);
        StepAndRender(30);
        Assert.True(WorldGain() > 0.05f);
        float heldAt = engine.Time;

        Time.TimeScale = 0f;
        StepAndRender(60);
        Assert.True(WorldGain() < 0.01f, $"world gain {WorldGain()} a second into the pause");
        Assert.True(Peak(Render()) < 1e-3f);
        // Held, not played on silently: the engine's loop is where the pause found it, give or take the fade.
        Assert.InRange(engine.Time, heldAt, heldAt + GameMix.PauseFadeSeconds + 0.05f);

        GameMix.Instance.Click();
        Step();
        Assert.True(Peak(Render()) > 0.05f, "a button click is heard under the pause");

        Time.TimeScale = 1f;
        StepAndRender(30);
        Assert.True(WorldGain() > 0.05f);
    }

    [Fact]
    public void AShotDucksTheVehiclesForItsLength()
    {
        Listener();
        Loop(EngineSound.Load, new Vector3(0f, 0f, 5f), GameMix.Instance.Vehicles);
        StepAndRender(30);
        float bed = GameMix.Instance.Vehicles.EffectiveGain;
        var gun = new GameObject("Gun").AddComponent<AudioSource>();
        gun.OutputAudioMixerGroup = GameMix.Instance.Impacts;
        gun.PlayOneShot(SoundSynth.Render(SoundRecipes.Shoot));
        StepAndRender(6);
        Assert.InRange(20f * MathF.Log10(GameMix.Instance.Vehicles.EffectiveGain / bed), GameMix.DuckDb - 0.5f, GameMix.DuckDb + 0.5f);
        StepAndRender(60);
        Assert.Equal(bed, GameMix.Instance.Vehicles.EffectiveGain, 3);
    }

    [Fact]
    public void EveryButtonClicksOnTheInterfaceGroup()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        int pressed = 0;
        UiFactory.Button("AnyButton", canvas.Transform, "OK", Vector2.Zero, new Vector2(200f, 80f), () => pressed++);
        Step();
        Assert.True(UiAutomation.Click("AnyButton"));
        Step();
        Assert.Equal(1, pressed);
        AudioVoice click = Assert.Single(AudioSettings.ActiveVoices);
        Assert.Equal("DigiButton", click.Clip.Name);
        Assert.Same(GameMix.Instance.Interface, click.Group);
    }

    public static TheoryData<string> Loops => new(["engineIdle", "engineLoad", "boostLoop", "tyreSqueal", "sirenWail", "sirenYelp"]);

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsJoinWithoutAFadeOrAStep(string name)
    {
        AudioClip clip = new[] { EngineSound.Idle, EngineSound.Load, VehicleSounds.BoostLoop, VehicleSounds.Squeal, VehicleSounds.SirenWail, VehicleSounds.SirenYelp }
            .Single(c => c.Name == name);
        ReadOnlySpan<float> data = clip.Data;
        float largestStep = 0f;
        for (int i = 1; i < data.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(data[i] - data[i - 1]));
        // Across the loop point the wave moves no more than it does anywhere inside the clip.
        Assert.True(MathF.Abs(data[0] - data[^1]) <= largestStep, $"a step of {MathF.Abs(data[0] - data[^1])} at the loop point");
        int edge = clip.Frequency / 50;
        float ends = Rms(data[..edge]) + Rms(data[^edge..]), middle = 2f * Rms(data.Slice(data.Length / 2 - edge / 2, edge));
        Assert.InRange(ends / middle, 0.6f, 1.6f);
    }

    private static void Listener() => new GameObject("Ears").AddComponent<AudioListener>();

    private static AudioSource Loop(AudioClip clip, Vector3 at, AudioMixerGroup group)
    {
        var go = new GameObject(clip.Name);
        go.Transform.Position = at;
        AudioSource s = go.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Loop = true;
        s.OutputAudioMixerGroup = group;
        s.Play();
        return s;
    }

    private static AudioClip FullScale(string name)
    {
        const int rate = 22050;
        var data = new float[rate];
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Sin(2f * MathF.PI * 110f * i / rate);
        AudioClip clip = AudioClip.Create(name, data.Length, 1, rate);
        clip.SetData(data, 0);
        return clip;
    }

    private void StepAndRender(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Step();
            Render();
        }
    }

    private float[] Render()
    {
        var block = new float[BlockFrames * 2];
        _mixer.Render(block);
        return block;
    }

    private static float WorldGain() =>
        AudioSettings.ActiveVoices.Where(v => GameMix.Instance.IsWorld(v.Group)).Sum(v => v.Gain);

    private static float Peak(float[] block) => block.Max(MathF.Abs);

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)System.Math.Sqrt(sum / s.Length);
    }
}
