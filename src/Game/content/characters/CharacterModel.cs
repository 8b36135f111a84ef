using CitySandbox.Engine.Rendering;

namespace CitySandbox.Game.Content.Characters;

/// <summary>One box of a low-poly person: where it sits when the person stands (feet at y = 0), its size, and the part it hangs from.</summary>
public sealed record BodyPart(string Name, Vector3 Center, Vector3 Size, BodyColor Color, string? Parent);

/// <summary>Which of a person's colours a part wears.</summary>
public enum BodyColor { Skin, Shirt, Pants, Shoes, Hair }

/// <summary>A low-poly person of boxes, as one mesh or as separate parts for a ragdoll.</summary>
public static class CharacterModel
{
    public const float Height = 1.8f;

    /// <summary>The parts, parents before children; the pelvis is the root.</summary>
    public static readonly IReadOnlyList<BodyPart> Parts =
    [
        new("Pelvis", new Vector3(0, 0.98f, 0), new Vector3(0.36f, 0.2f, 0.22f), BodyColor.Pants, null),
        new("Chest", new Vector3(0, 1.3f, 0), new Vector3(0.42f, 0.46f, 0.24f), BodyColor.Shirt, "Pelvis"),
        new("Head", new Vector3(0, 1.66f, 0), new Vector3(0.24f, 0.26f, 0.26f), BodyColor.Skin, "Chest"),
        new("LeftArm", new Vector3(-0.29f, 1.22f, 0), new Vector3(0.13f, 0.62f, 0.13f), BodyColor.Shirt, "Chest"),
        new("RightArm", new Vector3(0.29f, 1.22f, 0), new Vector3(0.13f, 0.62f, 0.13f), BodyColor.Shirt, "Chest"),
        new("LeftLeg", new Vector3(-0.1f, 0.45f, 0), new Vector3(0.16f, 0.86f, 0.18f), BodyColor.Pants, "Pelvis"),
        new("RightLeg", new Vector3(0.1f, 0.45f, 0), new Vector3(0.16f, 0.86f, 0.18f), BodyColor.Pants, "Pelvis"),
    ];

    /// <summary>The player's own colours.</summary>
    public static readonly Palette PlayerPalette = new(new Color(0.87f, 0.68f, 0.55f), new Color(0.85f, 0.2f, 0.18f),
        new Color(0.2f, 0.25f, 0.42f), new Color(0.15f, 0.12f, 0.1f), new Color(0.2f, 0.13f, 0.08f));

    /// <summary>The colours a person wears.</summary>
    public sealed record Palette(Color Skin, Color Shirt, Color Pants, Color Shoes, Color Hair)
    {
        public Color Of(BodyColor c) => c switch
        {
            BodyColor.Skin => Skin,
            BodyColor.Shirt => Shirt,
            BodyColor.Pants => Pants,
            BodyColor.Shoes => Shoes,
            _ => Hair,
        };
    }

    /// <summary>The whole standing person as one mesh, feet at the origin.</summary>
    public static Mesh BuildMesh(Palette palette, string name = "Character")
    {
        var b = new MeshBuilder();
        foreach (BodyPart part in Parts) LowPoly.AddBox(b, part.Center, part.Size, palette.Of(part.Color));
        AddDetails(b, Vector3.Zero, palette);
        return LowPoly.Finish(b, name);
    }

    /// <summary>One part as a mesh centred on its own origin.</summary>
    public static Mesh BuildPart(BodyPart part, Palette palette)
    {
        var b = new MeshBuilder();
        LowPoly.AddBox(b, Vector3.Zero, part.Size, palette.Of(part.Color));
        if (part.Name == "Head") AddDetails(b, -part.Center, palette);
        return LowPoly.Finish(b, part.Name);
    }

    // Hair and shoes make the silhouette read as a person at a distance.
    private static void AddDetails(MeshBuilder b, Vector3 offset, Palette palette)
    {
        LowPoly.AddBox(b, offset + new Vector3(0, 1.81f, -0.01f), new Vector3(0.26f, 0.06f, 0.28f), palette.Hair);
        if (offset != Vector3.Zero) return;
        LowPoly.AddBox(b, new Vector3(-0.1f, 0.04f, 0.04f), new Vector3(0.17f, 0.08f, 0.28f), palette.Shoes);
        LowPoly.AddBox(b, new Vector3(0.1f, 0.04f, 0.04f), new Vector3(0.17f, 0.08f, 0.28f), palette.Shoes);
    }
}
