using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.VehicleKit;

/// <summary>A glass-like piece of a vehicle that shatters on a hard enough hit: its renderer takes <c>brokenMaterial</c>
/// (cracked glass), or goes out when there is none, and <c>shatterParticles</c> and <c>shatterSound</c> play.
/// <c>breakThreshold</c> is the hit severity it takes; <c>seamKeeper</c> is the node whose space dents of this piece and
/// of the meshes around it are measured in, so that their shared edges stay together. <see cref="Restore"/> mends it.</summary>
public sealed class ShatterPart : MonoBehaviour
{
    public float breakThreshold = 1f;
    public Transform? seamKeeper;
    public Renderer? rend;
    public Material? brokenMaterial;
    public Material? initialMaterial;
    public ParticleSystem? shatterParticles;
    public AudioSource? shatterSound;
    public bool shattered;

    protected override void Start()
    {
        rend ??= GetComponent<Renderer>();
        if (rend) initialMaterial ??= rend!.SharedMaterial;
    }

    /// <summary>Shatters the piece when <paramref name="severity"/> is above its break threshold.</summary>
    public void Strike(float severity)
    {
        if (breakThreshold < severity) Shatter();
    }

    public void Shatter()
    {
        if (shattered) return;
        shattered = true;
        if (rend)
        {
            if (brokenMaterial) rend!.SharedMaterial = brokenMaterial;
            else rend!.Enabled = false;
        }
        if (shatterParticles) shatterParticles!.Play();
        if (shatterSound) shatterSound!.Play();
    }

    /// <summary>Whole again: the initial material back when it had a broken one, its renderer back on otherwise.</summary>
    public void Restore()
    {
        shattered = false;
        if (!rend) return;
        if (brokenMaterial) rend!.SharedMaterial = initialMaterial;
        else rend!.Enabled = true;
    }
}
