using CitySandbox.Engine.Core;

namespace CitySandbox.Engine.Physics;

/// <summary>Surface friction and bounciness of a collider.</summary>
[Serializable]
public sealed record PhysicMaterial(float DynamicFriction = 0.6f, float StaticFriction = 0.6f, float Bounciness = 0f) : IOwnedRecord
{
    /// <summary>What a collider without a material uses.</summary>
    public static PhysicMaterial Default { get; } = new();
}
