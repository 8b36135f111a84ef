namespace CitySandbox.Game.Scenes;

/// <summary>Where the proving ground's features lie, for the scene that builds them and the runs that use them. The drag
/// strip runs along +z from the origin; everything else sits beside it.</summary>
public static class ProvingGroundLayout
{
    public const float StripLength = 4000f;
    public const float StripWidth = 24f;

    /// <summary>Where a run down the drag strip starts, facing +z.</summary>
    public static readonly Vector3 StripStart = new(0f, 0f, 20f);

    public static readonly Vector3 SkidPadCenter = new(-120f, 0f, 120f);
    public const float SkidPadRadius = 40f;

    /// <summary>The ramps stand across their lanes at this z, rising along +z to these heights over <see cref="RampLength"/>.</summary>
    public const float RampZ = 160f;
    public const float RampLength = 10f;
    public static readonly float[] RampHeights = [0.6f, 1.4f, 2.4f];
    public static readonly float[] RampLanes = [50f, 75f, 100f];

    /// <summary>The middle ramp's lane and the distance before it at which a run starts.</summary>
    public static Vector3 MiddleRampRunStart => new(RampLanes[1], 0f, RampZ - 150f);

    public static readonly Vector3 BumpsStart = new(-40f, 0f, 60f);
    public const int BumpCount = 16;
    public const float BumpSpacing = 5f;
    public const float BumpHeight = 0.15f;

    /// <summary>The slope rises along +z from its foot at <see cref="SlopeFoot"/>.</summary>
    public static readonly Vector3 SlopeFoot = new(-60f, 0f, 220f);
    public const float SlopeDegrees = 20f;
    public const float SlopeLength = 60f;
    public const float SlopeWidth = 30f;

    public static readonly Vector3 WallCenter = new(150f, 0f, 140f);

    /// <summary>A kicker ramp rising toward the wall, to the side of the lane the crash runs take to the wall's middle: a
    /// jump off its lip ends against the wall. <see cref="KickerFoot"/> is the middle of its foot.</summary>
    public static readonly Vector3 KickerFoot = new(143f, 0f, 100f);
    public const float KickerWidth = 6f;
    public const float KickerLength = 10f;
    public const float KickerHeight = 2.4f;

    /// <summary>The wall's layer: the obstacle layer that orbit cameras stop at and AI drivers cannot see through.</summary>
    public const int ObstacleLayer = 3;

    /// <summary>Where the vehicle test menu sets down what it spawns, facing +z down the drag strip.</summary>
    public static readonly Vector3 SpawnPoint = StripStart;

    /// <summary>The parked line-up of every vehicle runs along +x from here, each facing +z.</summary>
    public static readonly Vector3 LineUpStart = new(-60f, 0f, -20f);
    public const float LineUpGap = 1.6f;

    /// <summary>A point on the slope <paramref name="along"/> metres up from its foot, on its surface.</summary>
    public static Vector3 OnSlope(float along, float across = 0f)
    {
        float a = SlopeDegrees * MathF.PI / 180f;
        return SlopeFoot + new Vector3(across, along * MathF.Sin(a), along * MathF.Cos(a));
    }
}
