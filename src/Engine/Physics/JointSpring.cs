namespace CitySandbox.Engine.Physics;

/// <summary>A spring with damping that pulls toward a target position (for wheels: 0 fully compressed, 1 fully extended).</summary>
[Serializable]
public struct JointSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring; Damper = damper; TargetPosition = targetPosition;
    }
}
