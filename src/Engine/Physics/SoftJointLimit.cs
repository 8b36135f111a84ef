namespace CitySandbox.Engine.Physics;

/// <summary>An angle limit of a character joint, in degrees.</summary>
[Serializable]
public struct SoftJointLimit
{
    public float Limit;

    public SoftJointLimit(float limit) { Limit = limit; }
}
