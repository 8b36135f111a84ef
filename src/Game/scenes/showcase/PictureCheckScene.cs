using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Common;
using CitySandbox.Game.Content;
using CitySandbox.Game.Menus;

namespace CitySandbox.Game.Scenes;

/// <summary>A still scene whose picture shows the renderer's faults plainly: thin slabs turned towards a low sun at a few
/// angles, each a colour of its own under white light, so that any shadow a slab casts on itself shows as darker pixels of
/// that colour; a thin wall on the ground below them, whose shadow should start at its foot and go with it when it hops;
/// and a dark pole leaning against a plain sky above the horizon, whose edge shows whether edges are smoothed.</summary>
public static class PictureCheckScene
{
    public const string Name = "PictureCheck";

    public const int BuildIndex = 10;

    /// <summary>The sky behind everything, a plain colour without fog.</summary>
    public static readonly Color SkyColor = new(0.55f, 0.7f, 0.88f);

    /// <summary>The pole's unlit colour.</summary>
    public static readonly Color PoleColor = new(0.08f, 0.08f, 0.1f);

    /// <summary>The slabs: their colour and how squarely their front face meets the sun (the cosine of the angle between
    /// its normal and the light), from nearly edge-on to well lit.</summary>
    public static readonly IReadOnlyList<(Color Color, float Facing)> Slabs =
    [
        (new Color(0.9f, 0.2f, 0.2f), 0.04f),
        (new Color(0.2f, 0.85f, 0.25f), 0.35f),
        (new Color(0.95f, 0.75f, 0.1f), 0.7f),
    ];

    /// <summary>The ground's colour, grey so that no slab or the wall shares its hue.</summary>
    public static readonly Color GroundColor = new(0.7f, 0.7f, 0.7f);

    /// <summary>The colour of the thin wall standing on the ground.</summary>
    public static readonly Color WallColor = new(0.2f, 0.35f, 0.9f);

    /// <summary>The thin wall's object, which hops <see cref="WallHop"/> metres towards the sun when sent "Hop".</summary>
    public const string WallName = "Wall";

    public const float WallHop = 4f;

    private const float GroundHeight = -5f;

    // The sun shines along +X and down at 30°; the slabs face the camera (−Z) turned towards −X, where the sun is.
    private const float SunPitch = 30f;

    public static void Build(Scene scene)
    {
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = new Color(0.45f, 0.45f, 0.45f);
        RenderSettings.AmbientIntensity = 1f;
        // It starts without the menu in front of it, so it takes the stored choice of smoothing itself.
        MenuUI.ApplyStoredAntiAliasing();

        var camera = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        Camera view = camera.AddComponent<Camera>();
        view.FieldOfView = 60f;
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = SkyColor;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quaternion.Euler(SunPitch, 90f, 0f);
        Light light = sun.AddComponent<Light>();
        light.Color = Color.White;
        light.Intensity = 1f;
        light.Shadows = LightShadows.Hard;
        RenderSettings.Sun = light;

        // Left to right and rising, so that no slab stands between another and the sun (which is to the left and above).
        float sunSideways = MathF.Cos(SunPitch * Mathf.Deg2Rad);
        for (int i = 0; i < Slabs.Count; i++)
        {
            (Color color, float facing) = Slabs[i];
            float turn = MathF.Asin(System.Math.Clamp(facing / sunSideways, 0f, 1f)) * Mathf.Rad2Deg;
            GameObject slab = Solid($"Slab{i}", PrimitiveMeshes.Box(new Vector3(2.2f, 2.2f, 0.02f)), new Vector3(-6.5f + i * 3.6f, -2.6f + i * 2.3f, 9f),
                LowPoly.Plain(color));
            slab.Transform.Rotation = Quaternion.Euler(0f, turn, 0f);
        }

        // A thin wall standing on the ground far below, side on to the sun, whose shadow must start right at its foot.
        Solid("Ground", PrimitiveMeshes.Plane(80f, 80f), new Vector3(0f, GroundHeight, 20f), LowPoly.Plain(GroundColor));
        GameObject wall = Solid(WallName, PrimitiveMeshes.Box(new Vector3(0.12f, 2f, 1.2f)), new Vector3(1.5f, GroundHeight + 1f, 12f), LowPoly.Plain(WallColor));
        // Told to hop, it steps towards the sun, clear of where its shadow lay.
        wall.AddComponent<PictureCheckHop>().step = new Vector3(-WallHop, 0f, 0f);

        GameObject pole = Solid("Pole", PrimitiveMeshes.Box(new Vector3(0.16f, 7f, 0.16f)), new Vector3(6.5f, 1.5f, 10f), LowPoly.Plain(PoleColor, ShaderNames.UnlitColor));
        pole.Transform.Rotation = Quaternion.Euler(0f, 0f, 9f);
    }

    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
