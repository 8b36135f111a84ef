namespace CitySandbox.Game.Content.City;

/// <summary>What the buildings of one part of town have in common: their window patterns, their glass and whether people live
/// there (balconies).</summary>
public sealed record DistrictStyle(WindowPattern[] Patterns, Color[] Glass, bool Balconies)
{
    private static readonly DistrictStyle[] All =
    [
        // Offices: glass bands and tall strips, blue-green glass.
        new([WindowPattern.Bands, WindowPattern.Tall], [new(0.2f, 0.32f, 0.42f), new(0.25f, 0.42f, 0.45f), new(0.16f, 0.22f, 0.3f)], false),
        // Flats: punched windows and pairs, warmer panes, balconies.
        new([WindowPattern.Grid, WindowPattern.Pairs], [new(0.3f, 0.34f, 0.38f), new(0.42f, 0.38f, 0.3f)], true),
        // Old town: tall narrow windows and pairs in dark frames.
        new([WindowPattern.Tall, WindowPattern.Pairs, WindowPattern.Grid], [new(0.22f, 0.24f, 0.28f), new(0.3f, 0.28f, 0.24f)], true),
    ];

    /// <summary>The style of district <paramref name="district"/>, any whole number.</summary>
    public static DistrictStyle Of(int district) => All[((district % All.Length) + All.Length) % All.Length];
}
