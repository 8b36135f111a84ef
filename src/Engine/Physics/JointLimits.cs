namespace CitySandbox.Engine.Physics;

/// <summary>Angle range of a hinge in degrees, measured from the pose the joint was made in.</summary>
[Serializable]
public struct JointLimits
{
    public float Min;
    public float Max;

    public JointLimits(float min, float max) { Min = min; Max = max; }
}
