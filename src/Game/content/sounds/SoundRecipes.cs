using static CitySandbox.Game.Content.Sounds.Notes;

namespace CitySandbox.Game.Content.Sounds;

/// <summary>The recipes of every shared sound of the game: effects, voices and the short music stings.</summary>
public static class SoundRecipes
{
    public static SoundRecipe Shoot { get; } = new("shoot",
    [
        new(Wave.Noise, 0f, 0.35f, 0, 0, 1f, 0.001f, 18f, 4500f),
        new(Wave.Sine, 0f, 0.25f, 160f, 45f, 0.9f, 0.001f, 16f),
        new(Wave.Noise, 0f, 0.03f, 0, 0, 0.6f, 0.001f, 90f),
    ]);

    public static SoundRecipe Punch { get; } = new("punch",
    [
        new(Wave.Sine, 0f, 0.2f, 130f, 55f, 1f, 0.002f, 22f),
        new(Wave.Noise, 0f, 0.08f, 0, 0, 0.5f, 0.001f, 45f, 1400f),
    ]);

    public static SoundRecipe Slap { get; } = new("slap",
    [
        new(Wave.Noise, 0f, 0.12f, 0, 0, 1f, 0.001f, 55f, 7000f),
        new(Wave.Sine, 0f, 0.05f, 950f, 700f, 0.35f, 0.001f, 60f),
    ]);

    /// <summary>The explosion of grenades, rockets and vehicles.</summary>
    public static SoundRecipe Explosion { get; } = new("grenadeSound",
    [
        new(Wave.Noise, 0f, 0.4f, 0, 0, 0.9f, 0.001f, 12f, 3500f),
        new(Wave.Noise, 0f, 2.2f, 0, 0, 1f, 0.01f, 2.2f, 700f),
        new(Wave.Sine, 0f, 1.6f, 70f, 28f, 0.9f, 0.005f, 2.8f),
    ]);

    public static SoundRecipe Woosh { get; } = new("woosh",
    [
        new(Wave.Noise, 0f, 0.55f, 0, 0, 0.9f, 0.22f, 7f, 900f),
        new(Wave.Noise, 0.05f, 0.45f, 0, 0, 0.6f, 0.2f, 9f, 2600f),
    ]);

    public static SoundRecipe DigiButton { get; } = new("DigiButton",
    [
        new(Wave.Square, 0f, 0.06f, 1200f, 1200f, 0.5f, 0.002f, 25f, 5000f),
        new(Wave.Square, 0.06f, 0.07f, 1800f, 1800f, 0.5f, 0.002f, 25f, 5000f),
    ]);

    /// <summary>The sting of the game-over screen: a falling minor line over a low boom.</summary>
    public static SoundRecipe Wasted { get; } = new("wasted",
    [
        new(Wave.Sine, 0f, 1.8f, 90f, 35f, 0.8f, 0.01f, 1.6f),
        .. Sequence(Wave.Saw, 0.1f, 0.32f, 0.5f, 1.2f, 1800f, (69, 1), (67, 1), (65, 1), (64, 3)),
        .. Sequence(Wave.Saw, 0.1f, 0.32f, 0.35f, 1.2f, 1200f, (57, 1), (55, 1), (53, 1), (52, 3)),
    ]);

    /// <summary>A pedestrian's greeting: two voiced syllables, "hi" rising and "there" falling.</summary>
    public static SoundRecipe HiThere { get; } = new("hiThere",
    [
        new(Wave.Saw, 0f, 0.22f, 170f, 230f, 0.8f, 0.02f, 0f, 1300f, 0.02f),
        new(Wave.Saw, 0.3f, 0.38f, 240f, 150f, 0.8f, 0.02f, 2f, 1000f, 0.03f),
    ]);

    /// <summary>A cheerful major tune the dancers play.</summary>
    public static SoundRecipe HappySong { get; } = new("happySong",
    [
        .. Sequence(Wave.Triangle, 0f, 0.2f, 0.6f, 3f, 0f,
            (72, 1), (76, 1), (79, 1), (76, 1), (77, 1), (81, 1), (79, 2),
            (76, 1), (79, 1), (84, 1), (79, 1), (77, 1), (74, 1), (72, 2)),
        .. Sequence(Wave.Square, 0f, 0.4f, 0.25f, 4f, 900f,
            (48, 1), (55, 1), (53, 1), (55, 1), (52, 1), (55, 1), (53, 1), (48, 1)),
    ]);

    /// <summary>The taser's crackling buzz.</summary>
    public static SoundRecipe Shock { get; } = new("shockSound",
    [
        new(Wave.Square, 0f, 0.7f, 95f, 80f, 0.6f, 0.005f, 1.5f, 2500f, 0.3f),
        new(Wave.Noise, 0f, 0.7f, 0, 0, 0.5f, 0.005f, 2f, 6000f),
    ]);

    /// <summary>The chase music when pedestrians flee: a driving minor bass line with stabs on top.</summary>
    public static SoundRecipe RunMusic { get; } = new("runMusic",
    [
        .. Sequence(Wave.Saw, 0f, 0.15f, 0.55f, 6f, 700f,
            Repeat(2, (45, 1), (45, 1), (57, 1), (45, 1), (48, 1), (45, 1), (50, 1), (51, 1),
                      (43, 1), (43, 1), (55, 1), (43, 1), (46, 1), (43, 1), (48, 1), (49, 1))),
        .. Sequence(Wave.Square, 0f, 0.6f, 0.3f, 5f, 2500f,
            Repeat(2, (69, 1), (72, 1), (67, 1), (70, 1))),
        // Hi-hat ticks on every other beat.
        .. Enumerable.Range(0, 16).Select(i => new ToneLayer(Wave.Noise, i * 0.3f, 0.06f, 0, 0, 0.25f, 0.001f, 40f, 5000f)),
    ]);

    /// <summary>The till's "ka-ching".</summary>
    public static SoundRecipe Cash { get; } = new("cash",
    [
        new(Wave.Noise, 0f, 0.05f, 0, 0, 0.6f, 0.001f, 60f, 5000f),
        new(Wave.Sine, 0.06f, 0.8f, Hz(91), Hz(91), 0.6f, 0.002f, 5f),
        new(Wave.Sine, 0.06f, 0.8f, Hz(96), Hz(96), 0.5f, 0.002f, 5f),
        new(Wave.Triangle, 0.06f, 0.5f, Hz(84), Hz(84), 0.3f, 0.002f, 7f),
    ]);

    /// <summary>The phone's confirmation of a vehicle order.</summary>
    public static SoundRecipe Order { get; } = new("orderSound",
        Sequence(Wave.Triangle, 0f, 0.12f, 0.7f, 6f, 0f, (76, 1), (81, 1), (88, 3)).ToList());

    public static SoundRecipe Shutter { get; } = new("shutter",
    [
        new(Wave.Noise, 0f, 0.05f, 0, 0, 1f, 0.001f, 90f, 8000f),
        new(Wave.Noise, 0.08f, 0.07f, 0, 0, 0.8f, 0.001f, 70f, 6000f),
        new(Wave.Sine, 0.08f, 0.04f, 2400f, 1800f, 0.3f, 0.001f, 80f),
    ]);

    public static SoundRecipe Tick { get; } = new("tick",
    [
        new(Wave.Sine, 0f, 0.03f, 2200f, 2000f, 0.8f, 0.001f, 120f),
    ]);

    public static SoundRecipe RocketLaunch { get; } = new("rocketLaunch",
    [
        new(Wave.Noise, 0f, 1.3f, 0, 0, 1f, 0.04f, 1.8f, 1600f),
        new(Wave.Saw, 0f, 1.0f, 220f, 70f, 0.4f, 0.02f, 2.5f, 700f),
        new(Wave.Noise, 0f, 0.05f, 0, 0, 0.6f, 0.001f, 60f),
    ]);

    public static SoundRecipe Throw { get; } = new("throwSound",
    [
        new(Wave.Noise, 0f, 0.3f, 0, 0, 0.9f, 0.1f, 10f, 1800f),
    ]);

    /// <summary>The map marker going on: two rising tones.</summary>
    public static SoundRecipe Blip { get; } = new("blip",
    [
        new(Wave.Sine, 0f, 0.1f, 880f, 880f, 0.7f, 0.003f, 10f),
        new(Wave.Sine, 0.1f, 0.14f, 1320f, 1320f, 0.7f, 0.003f, 10f),
    ]);

    /// <summary>The dramatic low "Dun" of a marker reached.</summary>
    public static SoundRecipe Dun { get; } = new("Dun",
    [
        new(Wave.Saw, 0f, 1.3f, 55f, 52f, 0.8f, 0.004f, 2f, 900f),
        new(Wave.Saw, 0f, 1.3f, 110f, 104f, 0.5f, 0.004f, 2.2f, 1100f),
        new(Wave.Square, 0f, 1.0f, 82.4f, 78f, 0.3f, 0.004f, 2.5f, 500f),
    ]);

    public static SoundRecipe CycleJump { get; } = new("cycleJump",
    [
        new(Wave.Sine, 0f, 0.35f, 200f, 650f, 0.8f, 0.005f, 5f, 0f, 0.08f),
    ]);

    /// <summary>A creaking door that ends on a soft thud.</summary>
    public static SoundRecipe Door { get; } = new("door",
    [
        new(Wave.Saw, 0f, 0.6f, 320f, 210f, 0.45f, 0.05f, 0f, 1400f, 0.09f),
        new(Wave.Sine, 0.55f, 0.2f, 90f, 60f, 0.8f, 0.002f, 20f),
    ]);

    /// <summary>A soft step on pavement, played by the player's mover.</summary>
    public static SoundRecipe Footstep { get; } = new("footstep",
    [
        new(Wave.Noise, 0f, 0.09f, 0, 0, 0.35f, 0.002f, 40f, 1500f),
        new(Wave.Sine, 0f, 0.09f, 95f, 70f, 0.6f, 0.002f, 40f),
    ]);

    public static IReadOnlyList<SoundRecipe> Screams { get; } =
    [
        Scream("manScream1", 720f, 520f, 0.9f),
        Scream("manScream2", 620f, 880f, 0.8f),
        Scream("manScream3", 820f, 600f, 1.1f),
    ];

    public static IReadOnlyList<SoundRecipe> Fear { get; } =
    [
        new("fear1", [new(Wave.Saw, 0f, 0.6f, 380f, 300f, 0.7f, 0.03f, 1.5f, 1500f, 0.05f)]),
        new("fear2", [new(Wave.Saw, 0f, 0.25f, 300f, 420f, 0.7f, 0.02f, 0f, 1600f, 0.04f), new(Wave.Saw, 0.3f, 0.4f, 420f, 330f, 0.7f, 0.02f, 2f, 1600f, 0.04f)]),
    ];

    /// <summary>A pedestrian hit by a car: a body thud and a grunt.</summary>
    public static IReadOnlyList<SoundRecipe> CarManHits { get; } =
    [
        new("carManHit1", [new(Wave.Sine, 0f, 0.25f, 110f, 50f, 1f, 0.002f, 15f), new(Wave.Saw, 0.05f, 0.3f, 200f, 140f, 0.5f, 0.01f, 6f, 900f)]),
        new("carManHit2", [new(Wave.Sine, 0f, 0.25f, 95f, 45f, 1f, 0.002f, 14f), new(Wave.Saw, 0.04f, 0.35f, 170f, 120f, 0.5f, 0.01f, 5f, 800f)]),
    ];

    /// <summary>Vehicles crashing: a metal clang over a crunch.</summary>
    public static IReadOnlyList<SoundRecipe> CollisionHits { get; } =
    [
        Crash("collisionHit1", 310f, 0.6f),
        Crash("collisionHit2", 240f, 0.8f),
        Crash("collisionHit3", 380f, 0.5f),
    ];

    /// <summary>Every recipe above, single clips first.</summary>
    public static IEnumerable<SoundRecipe> All =>
        new[] { Shoot, Punch, Slap, Explosion, Woosh, DigiButton, Wasted, HiThere, HappySong, Shock, RunMusic, Cash, Order, Shutter, Tick, RocketLaunch, Throw, Blip, Dun, CycleJump, Door, Footstep }
            .Concat(Screams).Concat(Fear).Concat(CarManHits).Concat(CollisionHits);

    private static SoundRecipe Scream(string name, float from, float to, float length) => new(name,
    [
        new(Wave.Saw, 0f, length, from, to, 0.8f, 0.04f, 1.2f, 2600f, 0.07f),
        new(Wave.Saw, 0f, length, from * 1.5f, to * 1.5f, 0.3f, 0.04f, 1.4f, 3500f, 0.07f),
    ]);

    private static SoundRecipe Crash(string name, float clang, float length) => new(name,
    [
        new(Wave.Noise, 0f, length, 0, 0, 1f, 0.001f, 7f, 3000f),
        new(Wave.Square, 0f, length, clang, clang * 0.6f, 0.35f, 0.001f, 9f, 1500f),
        new(Wave.Sine, 0f, 0.2f, 90f, 40f, 0.7f, 0.001f, 18f),
    ]);
}
