using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Scenes;

/// <summary>A particle fountain that logs how many sparks are in the air each second.</summary>
public sealed class DemoFountain : MonoBehaviour
{
    private ParticleSystem? _particles;

    protected override void Start()
    {
        _particles = GetComponent<ParticleSystem>();
        InvokeRepeating(nameof(Report), 1f, 1f);
    }

    private void Report() => Log.Info($"demo: fountain has {_particles?.ParticleCount ?? 0} sparks");
}
