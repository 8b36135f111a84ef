namespace CitySandbox.Game.Vehicles;

/// <summary>Static vehicle utilities.</summary>
public static class F
{
    /// <summary>The component of kind <typeparamref name="T"/> on the highest ancestor of <paramref name="node"/> that has
    /// one; the node itself is not examined. Null when no ancestor has one.</summary>
    public static T? GetTopmostParentComponent<T>(Transform node) where T : class
    {
        T? found = null;
        for (Transform? t = node.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } c) found = c;
        return found;
    }

    /// <summary>Of several values, the one farthest from zero, with its sign.</summary>
    public static float MaxAbs(params float[] values)
    {
        float best = 0f;
        foreach (float v in values)
            if (MathF.Abs(v) > MathF.Abs(best)) best = v;
        return best;
    }
}
