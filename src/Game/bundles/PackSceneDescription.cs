namespace CitySandbox.Game.Bundles;

/// <summary>A scene as a content pack describes it, in "scene.json" at the pack's root: plain data the game builds from.</summary>
[Serializable]
public sealed class PackSceneDescription : IOwnedRecord
{
    /// <summary>The name the scene is loaded by.</summary>
    public string name = "";

    /// <summary>Background colour, red, green, blue (0..1).</summary>
    public float[] sky = [];

    public PackCamera camera = new();
    public List<PackObject> objects = new();
    public List<PackLabel> labels = new();
}

/// <summary>Where the scene's camera stands and what it looks at.</summary>
[Serializable]
public sealed class PackCamera : IOwnedRecord
{
    public float[] position = [];
    public float[] lookAt = [];
    public float fieldOfView = 60f;
}

/// <summary>One solid of the scene: a shape with a place, turn, size, colour, an optional picture from the pack, and a spin
/// about its vertical axis in degrees a second.</summary>
[Serializable]
public sealed class PackObject : IOwnedRecord
{
    public string name = "";
    public string shape = "";
    public float[] position = [];
    public float[] rotation = [];
    public float[] scale = [];
    public float[] color = [];
    public string texture = "";
    public float spin;
}

/// <summary>A line of text over the scene, placed from the screen's centre in 1280 × 720 units.</summary>
[Serializable]
public sealed class PackLabel : IOwnedRecord
{
    public string text = "";
    public float[] position = [];
    public int size = 32;
}
