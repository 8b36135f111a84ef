namespace CitySandbox.Game.Vehicles;

/// <summary>The paint of one dented mesh: <c>colors</c> as dented so far and <c>initialColors</c> as authored. A vertex
/// pushed in darkens toward crumpled bare metal with the depth of its dent, so that a dent reads from the chase camera
/// and in flat light, where the bent shading alone is faint. A mesh without vertex colours keeps its look.</summary>
public sealed class DentShading(Color[] colors)
{
    /// <summary>Dent depth (m, mesh space) at which the paint is as dark as it gets.</summary>
    public const float FullDepth = 0.08f;
    /// <summary>How far toward <see cref="Crumpled"/> the deepest dent goes.</summary>
    public const float MaxShade = 0.7f;
    public static readonly Color Crumpled = new(0.12f, 0.12f, 0.13f);

    public Color[] colors = (Color[])colors.Clone();
    public Color[] initialColors = (Color[])colors.Clone();

    public bool Painted => colors.Length > 0;

    /// <summary>Shades <paramref name="vertex"/> for a dent <paramref name="depth"/> deep from where it was authored.</summary>
    public void Shade(int vertex, float depth)
    {
        if (vertex >= colors.Length) return;
        Color start = initialColors[vertex];
        Color shaded = Color.Lerp(start, Crumpled, MaxShade * Mathf.Clamp01(depth / FullDepth));
        colors[vertex] = new Color(shaded.R, shaded.G, shaded.B, start.A);
    }

    public void Reset() => Array.Copy(initialColors, colors, colors.Length);
}
