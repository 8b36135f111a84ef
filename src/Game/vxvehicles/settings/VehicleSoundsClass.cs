using CitySandbox.Engine.Audio;
using CitySandbox.Engine.Core;

namespace CitySandbox.Game.VXVehicles;

/// <summary>A car's clips; a sound whose clip is unset is not made.</summary>
[Serializable]
public sealed class VehicleSoundsClass : IOwnedRecord
{
    /// <summary>Top pitch of the engine sound.</summary>
    public float speedOfEngineSound = 3.5f;

    public AudioClip? engineSound;
    public AudioClip? skiddingSound;
    public AudioClip? wheelImpactSound;

    /// <summary>One is picked at random per collision.</summary>
    public AudioClip?[] collisionSounds = [];
}
