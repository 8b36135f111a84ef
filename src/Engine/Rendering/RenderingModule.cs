namespace CitySandbox.Engine.Rendering;

/// <summary>Joins the loop for rendering state: raises visibility changes after the frame's late updates and restores the rendering settings when the engine resets.</summary>
internal sealed class RenderingModule : IEngineModule
{
    public static RenderingModule Instance { get; } = new();

    private readonly List<Renderer> _hiddenByDisable = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Frustum> _frustums = new();
    private readonly List<Camera> _cameras = new();

    private RenderingModule() { }

    public int Order => 100;

    public static void EnsureRegistered() => Runtime.AddModule(Instance);

    /// <summary>A renderer switched off while seen reads as invisible at once and tells its object at the next visibility pass.</summary>
    public void RendererDisabled(Renderer renderer)
    {
        if (!renderer.isVisible) return;
        renderer.isVisible = false;
        _hiddenByDisable.Add(renderer);
    }

    public void AfterLateUpdate()
    {
        if (_hiddenByDisable.Count > 0)
        {
            Renderer[] hidden = [.. _hiddenByDisable];
            _hiddenByDisable.Clear();
            foreach (Renderer r in hidden)
                if (!r.destroyed && !r.isVisible) Notify(r, visible: false);
        }

        _cameras.Clear();
        _frustums.Clear();
        foreach (Camera c in Camera.EnabledCameras)
        {
            _cameras.Add(c);
            _frustums.Add(c.GetFrustum());
        }

        // Callbacks may switch renderers on or off, so walk a copy of the list.
        _renderers.Clear();
        _renderers.AddRange(Renderer.All);
        foreach (Renderer r in _renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            bool visible = IsSeen(r);
            if (visible == r.isVisible) continue;
            r.isVisible = visible;
            Notify(r, visible);
        }
    }

    private bool IsSeen(Renderer r)
    {
        if (_cameras.Count == 0) return false;
        Bounds bounds = r.Bounds;
        int layer = r.GameObject.Layer;
        for (int i = 0; i < _cameras.Count; i++)
            if (_cameras[i].DrawsLayer(layer) && _frustums[i].Intersects(bounds)) return true;
        return false;
    }

    private static void Notify(Renderer r, bool visible)
    {
        foreach (Component c in r.GameObject.Components.ToArray())
        {
            if (!c.IsLive) continue;
            try
            {
                if (visible) c.OnBecameVisible();
                else c.OnBecameInvisible();
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, c, visible ? nameof(Component.OnBecameVisible) : nameof(Component.OnBecameInvisible));
            }
        }
    }

    public void Reset()
    {
        _hiddenByDisable.Clear();
        _renderers.Clear();
        _cameras.Clear();
        _frustums.Clear();
        Renderer.ForgetAll();
        Camera.ForgetAll();
        Light.ForgetAll();
        Occluder.ForgetAll();
        ParticleSystem.ResetSeeds();
        DownloadedTextures.Reset();
        PictureRequest.ResetTurns();
        Shader.ForgetWarnings();
        Screen.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
    }
}
