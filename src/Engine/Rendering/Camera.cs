namespace CitySandbox.Engine.Rendering;

/// <summary>A view into the world: projection, target, clearing, and conversions between world, viewport and screen points.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly LiveList<Camera> s_enabled = new();

    protected internal override bool ReceivesFrameCallbacks => false;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units, when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Layers drawn, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    private float _blur;

    /// <summary>How much the drawn picture is blurred, 0 (sharp) to 1 (fully); the window's renderer applies it before the
    /// interface is drawn over it.</summary>
    public float Blur
    {
        get => _blur;
        set => _blur = Mathf.Clamp01(value);
    }

    /// <summary>Draws into this texture instead of the screen when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture ? TargetTexture!.Width : Screen.Width;

    public int PixelHeight => TargetTexture ? TargetTexture!.Height : Screen.Height;

    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (Camera c in s_enabled.Items)
                if (c.gameObject.Tag == MainCameraTag && (best is null || c.InstanceId < best.InstanceId)) best = c;
            return best;
        }
    }

    /// <summary>The enabled cameras on active objects in drawing order (by depth).</summary>
    public static Camera[] AllCameras
    {
        get
        {
            Camera[] all = [.. s_enabled.Items];
            Array.Sort(all, s_drawingOrder);
            return all;
        }
    }

    /// <summary>Fills <paramref name="cameras"/> with <see cref="AllCameras"/> without a new array, as many as fit (all when
    /// it holds <see cref="AllCamerasCount"/>); returns how many.</summary>
    public static int GetAllCameras(Camera[] cameras)
    {
        IReadOnlyList<Camera> enabled = s_enabled.Items;
        int count = System.Math.Min(enabled.Count, cameras.Length);
        for (int i = 0; i < count; i++) cameras[i] = enabled[i];
        Array.Sort(cameras, 0, count, s_drawingOrder);
        Array.Clear(cameras, count, cameras.Length - count);
        return count;
    }

    // Stable for equal depths: creation order decides.
    private static readonly IComparer<Camera> s_drawingOrder =
        Comparer<Camera>.Create(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.InstanceId.CompareTo(b.InstanceId));

    public static int AllCamerasCount => s_enabled.Count;

    /// <summary>How far the camera sees: its far plane, shortened to the quality level's draw distance.</summary>
    public float ViewDistance => MathF.Max(NearClipPlane, MathF.Min(FarClipPlane, QualitySettings.DrawDistance));

    /// <summary>World to camera space as graphics libraries expect it: right-handed, looking down −Z.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Transform t = Transform;
            return Matrix4x4.View(t.Position, t.Right, t.Up, t.Forward);
        }
    }

    /// <summary>Camera space to clip space (OpenGL convention, depth −1..1).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane, a = Aspect;
            if (Orthographic)
            {
                float h = OrthographicSize, w = h * a;
                return new Matrix4x4
                {
                    M00 = 1f / w,
                    M11 = 1f / h,
                    M22 = -2f / (f - n),
                    M23 = -(f + n) / (f - n),
                    M33 = 1,
                };
            }
            float c = 1f / MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            return new Matrix4x4
            {
                M00 = c / a,
                M11 = c,
                M22 = -(f + n) / (f - n),
                M23 = -2f * f * n / (f - n),
                M32 = -1,
            };
        }
    }

    /// <summary>The view volume in world space, out to <see cref="ViewDistance"/>.</summary>
    public Frustum GetFrustum()
    {
        Transform t = Transform;
        Vector3 p = t.Position, r = t.Right, u = t.Up, f = t.Forward;
        float near = NearClipPlane, far = ViewDistance;
        Span<Vector3> normals = stackalloc Vector3[6];
        Span<Vector3> points = stackalloc Vector3[6];
        normals[0] = f; points[0] = p + f * near;
        normals[1] = -f; points[1] = p + f * far;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            normals[2] = r; points[2] = p - r * w;
            normals[3] = -r; points[3] = p + r * w;
            normals[4] = u; points[4] = p - u * h;
            normals[5] = -u; points[5] = p + u * h;
        }
        else
        {
            float tanV = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad), tanH = tanV * Aspect;
            // Each side plane passes through the eye; its inward normal is perpendicular to the edge direction.
            normals[2] = (r + f * tanH).Normalized; points[2] = p;
            normals[3] = (-r + f * tanH).Normalized; points[3] = p;
            normals[4] = (u + f * tanV).Normalized; points[4] = p;
            normals[5] = (-u + f * tanV).Normalized; points[5] = p;
        }
        return new Frustum(normals, points);
    }

    /// <summary>Viewport point (0..1 from the bottom left; z = distance in front of the camera).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformDirection(world - Transform.Position);
        float x, y;
        if (Orthographic)
        {
            x = local.X / (OrthographicSize * Aspect);
            y = local.Y / OrthographicSize;
        }
        else
        {
            float tanV = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            x = local.X / (z * tanV * Aspect);
            y = local.Y / (z * tanV);
        }
        return new Vector3(x * 0.5f + 0.5f, y * 0.5f + 0.5f, local.Z);
    }

    /// <summary>Screen point in pixels from the bottom left; z = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f, screen.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float sx = viewport.X * 2f - 1f, sy = viewport.Y * 2f - 1f;
        Transform t = Transform;
        if (Orthographic)
        {
            Vector3 offset = t.Right * (sx * OrthographicSize * Aspect) + t.Up * (sy * OrthographicSize);
            return new Ray(t.Position + offset + t.Forward * NearClipPlane, t.Forward);
        }
        float tanV = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        Vector3 dir = t.TransformDirection(new Vector3(sx * tanV * Aspect, sy * tanV, 1f));
        return new Ray(t.Position + dir * NearClipPlane, dir);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The world point at a viewport point, <c>z</c> units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float sx = viewport.X * 2f - 1f, sy = viewport.Y * 2f - 1f;
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3(sx * OrthographicSize * Aspect, sy * OrthographicSize, viewport.Z);
        }
        else
        {
            float tanV = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
            local = new Vector3(sx * tanV * Aspect, sy * tanV, 1f) * viewport.Z;
        }
        return Transform.Position + Transform.TransformDirection(local);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Whether this camera draws objects of <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void OnEnable()
    {
        s_enabled.Add(this);
        RenderingModule.EnsureRegistered();
    }

    protected internal override void OnDisable() => s_enabled.Remove(this);

    internal static IReadOnlyList<Camera> EnabledCameras => s_enabled.Items;

    internal static void ForgetAll() => s_enabled.Clear();
}
