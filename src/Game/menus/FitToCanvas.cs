using CitySandbox.Engine.UI;

namespace CitySandbox.Game.Menus;

/// <summary>Shrinks a central panel to fit its canvas whole: at an interface scale that leaves the canvas smaller than the
/// panel (and its <see cref="margin"/>), the panel scales down about its pivot as far as it must, no further.</summary>
public sealed class FitToCanvas : MonoBehaviour
{
    /// <summary>The size the panel needs, in layout units.</summary>
    public Vector2 size;

    /// <summary>Room kept free around the panel, in layout units, for what stands beside it (a title, buttons).</summary>
    public Vector2 margin;

    private float _applied = -1f;

    /// <summary>The scale the panel takes on a canvas of <paramref name="canvas"/> layout units.</summary>
    public float ScaleOn(Vector2 canvas) =>
        MathF.Min(1f, MathF.Min((canvas.X - margin.X) / size.X, (canvas.Y - margin.Y) / size.Y));

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (GetComponentInParent<Canvas>() is not { } canvas) return;
        float scale = ScaleOn(canvas.RootCanvas.GetComponent<RectTransform>()!.Rect.Size);
        if (scale == _applied) return;
        _applied = scale;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    public static FitToCanvas On(GameObject panel, Vector2 size, Vector2 margin = default)
    {
        FitToCanvas fit = panel.AddComponent<FitToCanvas>();
        fit.size = size;
        fit.margin = margin;
        fit.Apply();
        return fit;
    }
}
