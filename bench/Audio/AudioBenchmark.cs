using System.Globalization;
using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Core;
using CitySandbox.Engine.Hosting;
using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Content.Vehicles;
using CitySandbox.Game.Scenes;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;
using CitySandbox.Game.World;

namespace CitySandbox.Bench.Audio;

/// <summary>The mix a player hears, rendered offline through the game's own mixer from scripted city sessions (the drive,
/// the fight and the ramp examples, and ten seconds under the pause screen): clipping and peak of the output, how far
/// shots, explosions and crashes rise above the mix before them, the world's gain under the pause, squeal from wheels that
/// grip, the span of the player's engine pitch with its dips at gear changes, and the most voices at once. Each session's
/// mix is also written as a WAV file to listen to.</summary>
internal sealed class AudioBenchmark : IBenchmark
{
    public string Name => "audio";

    private const float Frame = FixedFrameClock.Step;
    private const int BlockFrames = SoftwareMixer.SampleRate / 60;
    private const int Seed = 29;
    private const float EngineSpanSeconds = 20f;
    private const float GripSettleSeconds = 0.25f;

    // Impacts quieter than this (a scrape, a nudge) are not meant to stand out and are not measured.
    private const float MeasuredImpactGain = 0.5f;

    public void Run(TextWriter output)
    {
        Log.ToConsole = false;
        string examples = ExamplesFolder();
        string wavs = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "citysandbox-audio")).FullName;
        var results = new List<SessionResult>();
        foreach (AudioSession session in AudioSession.All(examples))
        {
            SessionResult r = RunSession(session);
            WavFile.Write(Path.Combine(wavs, session.Name + ".wav"), r.Samples, SoftwareMixer.SampleRate);
            results.Add(r);
            output.WriteLine(Line(session.Name + "-clipped-samples", r.Clipped));
            output.WriteLine(Line(session.Name + "-peak-dbfs", Db(r.Peak)));
            output.WriteLine(Line(session.Name + "-peak-before-limiter-dbfs", Db(r.PeakBeforeLimiter)));
            output.WriteLine(Line(session.Name + "-voices-max", r.VoicesMax));
            output.WriteLine(Line(session.Name + "-squeal-while-gripping-s", r.SquealWhileGripping));
        }
        output.WriteLine(Line("clipped-samples", results.Sum(r => r.Clipped)));
        output.WriteLine(Line("peak-dbfs", Db(results.Max(r => r.Peak))));
        var rises = results.SelectMany(r => r.Rises).ToList();
        foreach (string kind in ImpactKinds.Distinct())
        {
            var of = rises.Where(x => x.Kind == kind).ToList();
            output.WriteLine(of.Count == 0 ? $"effects-over-bed-db-{kind}: none heard" : Line($"effects-over-bed-db-{kind}", of.Min(x => x.Db)));
            output.WriteLine(Line($"impacts-heard-{kind}", of.Count));
        }
        if (rises.Count > 0) output.WriteLine(Line("effects-over-bed-db", rises.Min(x => x.Db)));
        SessionResult pause = results.Single(r => r.Session.PauseAt is not null);
        output.WriteLine(Line("pause-gain", pause.PauseGain));
        output.WriteLine(Line("pause-gain-max", pause.PauseGainMax));
        output.WriteLine(Line("pause-gain-before", pause.GainBeforePause));
        SessionResult drive = results.Single(r => r.Session.Name == "drive");
        output.WriteLine(Line("squeal-while-gripping-s", drive.SquealWhileGripping));
        output.WriteLine(Line("engine-pitch-span", drive.EngineSpan));
        output.WriteLine(Line("gear-changes", drive.GearChanges));
        output.WriteLine(Line("gear-change-dips", drive.GearDips));
        output.WriteLine(Line("voices-max", results.Max(r => r.VoicesMax)));
        output.WriteLine($"wav-dir: {wavs}");
        output.WriteLine(Line("exceptions", results.Sum(r => r.Exceptions)));
    }

    private static readonly Dictionary<string, string> s_impactKinds = new(StringComparer.Ordinal)
    {
        ["shoot"] = "shot",
        ["grenadeSound"] = "explosion",
        ["crash0"] = "crash",
        ["crash1"] = "crash",
        ["collisionHit1"] = "crash",
        ["collisionHit2"] = "crash",
        ["collisionHit3"] = "crash",
    };

    private static IEnumerable<string> ImpactKinds => s_impactKinds.Values;

    private static SessionResult RunSession(AudioSession session)
    {
        Runtime.Reset();
        GameRandom.InitState(Seed);
        SceneManager.ClearRegistry();
        SceneCatalog.RegisterAll();
        string data = Directory.CreateTempSubdirectory("citysandbox-audio-").FullName;
        var mixer = new SoftwareMixer();
        Runtime.Install(new HostServices { DataDirectory = data, Audio = mixer, ClickHandler = UiAutomation.Click });
        var result = new SessionResult(session);
        try
        {
            SceneManager.LoadScene(CityScene.BuildIndex);
            Input.AddSource(new ScriptedInput(InputScript.Parse(session.Script, session.Name)));
            Record(session, mixer, result);
        }
        finally
        {
            result.Exceptions = Runtime.ExceptionCount;
            Runtime.Reset();
            Directory.Delete(data, recursive: true);
        }
        return result;
    }

    private static void Record(AudioSession session, SoftwareMixer mixer, SessionResult result)
    {
        int frames = (int)MathF.Round(session.Seconds / Frame);
        var block = new float[BlockFrames * 2];
        var seen = new HashSet<int>();
        var slid = new Dictionary<VehicleParent, float>();
        var onsets = new List<(string Kind, int Sample)>();
        var pitch = new List<(float Time, float Pitch)>();
        var shifts = new List<float>();
        int lastGear = -1;
        Motor? engine = null;
        for (int f = 0; f < frames; f++)
        {
            Runtime.Tick(Frame);
            float t = (f + 1) * Frame;
            int at = result.Samples.Count / 2;
            foreach (AudioVoice v in AudioSettings.ActiveVoices)
            {
                if (!seen.Add(v.Id)) continue;
                if (s_impactKinds.TryGetValue(v.Clip.Name, out string? kind) && !v.Virtual && v.Gain >= MeasuredImpactGain)
                    onsets.Add((kind, at));
            }
            if (session.PauseAt is { } p)
            {
                if (MathF.Abs(t - (p - 0.5f)) < Frame / 2f) result.GainBeforePause = WorldGain();
                if (MathF.Abs(t - (p + 1f)) < Frame / 2f) result.PauseGain = WorldGain();
                if (t > p + 1f) result.PauseGainMax = MathF.Max(result.PauseGainMax, WorldGain());
            }
            result.SquealWhileGripping += SquealingOnGrip(slid, t) * Frame;
            engine = GameManager.Instance?.carToDrive is { } car ? car.GetComponent<VehicleParent>()?.engine : engine;
            if (engine is { snd: { } snd } && t <= EngineSpanSeconds)
            {
                pitch.Add((t, snd.Pitch));
                if (engine.GetComponentInParent<VehicleParent>()?.GetComponentInChildren<GearboxTransmission>() is { } gearbox)
                {
                    if (lastGear >= GearboxTransmission.FirstGear && gearbox.currentGear > lastGear) shifts.Add(t);
                    lastGear = gearbox.currentGear;
                }
            }
            mixer.Render(block);
            result.Add(block, mixer);
        }
        result.PeakBeforeLimiter = MathF.Max(result.PeakBeforeLimiter, 0f);
        foreach ((string kind, int sample) in onsets) result.Rises.Add((kind, RiseDb(result.Samples, sample)));
        if (engine is { } m && pitch.Count > 0)
        {
            float range = MathF.Max(1e-3f, m.maxPitch - m.minPitch);
            result.EngineSpan = (pitch.Max(x => x.Pitch) - pitch.Min(x => x.Pitch)) / range;
        }
        result.GearChanges = shifts.Count;
        result.GearDips = shifts.Count(s => HasDip(pitch, s));
    }

    /// <summary>An upshift shows as the pitch falling by a twentieth of its value within half a second of the change.</summary>
    private static bool HasDip(List<(float Time, float Pitch)> pitch, float shift)
    {
        float before = pitch.Where(x => x.Time <= shift).Select(x => x.Pitch).DefaultIfEmpty(0f).Last();
        float lowest = pitch.Where(x => x.Time > shift && x.Time <= shift + 0.5f).Select(x => x.Pitch).DefaultIfEmpty(before).Min();
        return lowest < before * 0.95f;
    }

    /// <summary>The summed gain of every voice of the world's groups (the interface left out).</summary>
    private static float WorldGain()
    {
        float sum = 0f;
        foreach (AudioVoice v in AudioSettings.ActiveVoices)
            if (GameMix.Instance.IsWorld(v.Group)) sum += v.Gain;
        return sum;
    }

    /// <summary>How many vehicles make audible squeal while every grounded wheel of theirs has gripped for the last
    /// <see cref="GripSettleSeconds"/> (a squeal may take that long to die away after a slide).</summary>
    private static int SquealingOnGrip(Dictionary<VehicleParent, float> slid, float now)
    {
        int count = 0;
        foreach (TyreSqueal squeal in EngineObject.FindObjectsOfType<TyreSqueal>())
        {
            if (squeal.snd is not { } snd || squeal.vp is not { } hub) continue;
            if (!hub.wheels.All(w => !w || TyreSqueal.Grips(w, hub))) slid[hub] = now;
            if (slid.TryGetValue(hub, out float last) && now - last < GripSettleSeconds) continue;
            bool audible = AudioSettings.ActiveVoices.Any(v => v.Source == snd && !v.IsOneShot && !v.Virtual && !v.Paused && v.Gain > 0.01f);
            if (audible) count++;
        }
        return count;
    }

    /// <summary>The loudness of the 150 ms from an impact's start against the 100 ms of mix just before it, in decibels.</summary>
    private static float RiseDb(List<float> stereo, int onset)
    {
        const int after = SoftwareMixer.SampleRate * 15 / 100, before = SoftwareMixer.SampleRate / 10;
        float bed = Rms(stereo, onset - before, onset), hit = Rms(stereo, onset, onset + after);
        return Db(hit) - Db(MathF.Max(bed, 1e-5f));
    }

    private static float Rms(List<float> stereo, int from, int to)
    {
        from = System.Math.Max(0, from);
        to = System.Math.Min(stereo.Count / 2, to);
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            double mono = (stereo[2 * i] + stereo[2 * i + 1]) * 0.5;
            sum += mono * mono;
        }
        return to > from ? (float)System.Math.Sqrt(sum / (to - from)) : 0f;
    }

    private static float Db(float linear) => 20f * MathF.Log10(MathF.Max(linear, 1e-6f));

    private static string ExamplesFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "examples");
            if (File.Exists(Path.Combine(candidate, "drive.txt"))) return candidate;
        }
        throw new DirectoryNotFoundException("the examples folder is not above the benchmark's folder");
    }

    private static string Line(string key, double value) => key + ": " + value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>What one session's mix came to.</summary>
    private sealed class SessionResult(AudioSession session)
    {
        public AudioSession Session { get; } = session;
        public List<float> Samples { get; } = new();
        public List<(string Kind, float Db)> Rises { get; } = new();
        public int Clipped { get; private set; }
        public float Peak { get; private set; }
        public float PeakBeforeLimiter { get; set; }
        public int VoicesMax { get; private set; }
        public float PauseGain { get; set; } = float.NaN;
        public float GainBeforePause { get; set; } = float.NaN;
        public float PauseGainMax { get; set; }
        public float SquealWhileGripping { get; set; }
        public float EngineSpan { get; set; }
        public int GearChanges { get; set; }
        public int GearDips { get; set; }
        public int Exceptions { get; set; }

        public void Add(float[] block, SoftwareMixer mixer)
        {
            foreach (float s in block)
            {
                float a = MathF.Abs(s);
                if (a >= 1f) Clipped++;
                Peak = MathF.Max(Peak, a);
                Samples.Add(s);
            }
            PeakBeforeLimiter = MathF.Max(PeakBeforeLimiter, mixer.LastBlockPeakBeforeLimiter);
            VoicesMax = System.Math.Max(VoicesMax, mixer.LastBlockVoices);
        }
    }
}
