using CitySandbox.Engine.Rendering;

namespace CitySandbox.Engine.Tests.Rendering;

public sealed class MaterialTests : EngineTest
{
    [Fact]
    public void RendererMaterialIsAnInstanceWhileSharedMaterialStaysShared()
    {
        var shared = new Material(Shader.Find("Standard")) { Color = Color.Red };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        a.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
        Assert.Same(a.Material, a.Material);
        Assert.Same(shared, b.SharedMaterial);

        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        copy.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, a.Material.Color);
    }

    [Fact]
    public void NamedPropertiesCopiesAndQueues()
    {
        var tex = new Texture2D(2, 2);
        var m = new Material(Shader.Find("Unlit/Texture"));
        m.SetTexture("_MainTex", tex);
        m.SetColor("_EmissionColor", Color.Yellow);
        m.SetFloat("_Glossiness", 0.25f);
        Assert.Same(tex, m.MainTexture);
        Assert.Equal(Color.White, m.Color);
        Assert.Equal(Color.Black, m.GetColor("_Missing"));
        Assert.False(m.IsTransparent);

        var copy = new Material(m);
        m.SetFloat("_Glossiness", 1f);
        Assert.Equal(0.25f, copy.GetFloat("_Glossiness"));
        Assert.Equal(Color.Yellow, copy.GetColor("_EmissionColor"));
        copy.RenderQueue = 3000;
        Assert.True(copy.IsTransparent);
        Assert.True(new Material(Shader.Find("Unlit/Transparent")).IsTransparent);

        Assert.Null(Shader.Find("No/Such"));
        Assert.True(Capture.Contains("Shader \"No/Such\" not found"));
    }

    [Fact]
    public void QualityLevelsApplyTheirSettingsAndRejectUnknownLevels()
    {
        QualitySettings.SetQualityLevel(6);
        Assert.Equal(6, QualitySettings.GetQualityLevel());
        Assert.Equal(ShadowQuality.HardOnly, QualitySettings.Shadows);
        float draw = QualitySettings.DrawDistance;
        QualitySettings.SetQualityLevel(8);
        Assert.True(QualitySettings.DrawDistance > draw);
        QualitySettings.SetQualityLevel(42);
        Assert.Equal(8, QualitySettings.GetQualityLevel());
        Assert.True(Capture.Contains("quality level 42 ignored"));
        Assert.Equal(QualitySettings.Levels.Count, QualitySettings.Names.Length);
    }

    [Fact]
    public void AMissingShaderIsReportedAgainInAFreshEngine()
    {
        Assert.Null(Shader.Find("No/Such/Either"));
        Restart();
        using LogCapture capture = Log.Capture();
        Assert.Null(Shader.Find("No/Such/Either"));
        Assert.True(capture.Contains("Shader \"No/Such/Either\" not found"));
    }
}
