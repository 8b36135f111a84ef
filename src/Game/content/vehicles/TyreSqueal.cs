using CitySandbox.Engine.Audio;
using CitySandbox.Game.Common;
using CitySandbox.Game.VehicleKit;
using CitySandbox.Game.Vehicles;

namespace CitySandbox.Game.Content.Vehicles;

/// <summary>Plays the squeal loop louder the harder the hub's grounded tyres slide, sideways or along the road.</summary>
public sealed class TyreSqueal : MonoBehaviour
{
    /// <summary>Sideways slide (m/s) and slip ratio at which the squeal is at full volume.</summary>
    public float fullSlide = 4f;
    public float fullSlip = 0.6f;
    public VehicleParent? vp;
    public AudioSource? snd;

    protected override void Start()
    {
        vp ??= F.GetTopmostParentComponent<VehicleParent>(Transform);
        snd ??= GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (!snd || vp is not { } hub) return;
        // A resting vehicle's tyres are still; most parked cars stop here.
        if (hub.resting && !snd!.IsPlaying) return;
        float slide = 0f;
        foreach (Wheel w in hub.wheels)
        {
            if (!w || !w.grounded) continue;
            slide = MathF.Max(slide, MathF.Max(MathF.Abs(w.sidewaysSlip) / fullSlide, MathF.Abs(w.forwardSlip) / fullSlip));
        }
        float volume = Mathf.Clamp01(slide - 0.25f);
        snd!.Volume = Mathf.MoveTowards(snd.Volume, volume, Time.DeltaTime * 6f);
        if (snd.Volume > 0.01f && !snd.IsPlaying) snd.Play();
        else if (snd.Volume <= 0.01f && snd.IsPlaying) snd.Stop();
    }
}
