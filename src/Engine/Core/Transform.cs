/*
 * Keeps an object's place in the hierarchy and its pose. Only the local position, rotation and
 * scale are stored as truth: setters change them and call MarkDirty, which spreads down to the
 * children, and world readers call EnsureWorld, which recomputes up the parent chain when needed.
 * World setters convert to local values through the parent. SetParent relinks live objects, while
 * AttachTo and SetParentSilently serve objects still being made; a relink must keep the parent
 * link, the parent's child list and the scene's root list in step.
 */
namespace CitySandbox.Engine.Core;

/// <summary>Position, rotation and scale of an object relative to its parent, with world values derived and cached.</summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    [NonSerialized] private Transform? _parent;
    [NonSerialized] private readonly List<Transform> _children = new();
    [NonSerialized] private bool _worldDirty = true;
    [NonSerialized] private Matrix4x4 _localToWorld;
    [NonSerialized] private Quaternion _worldRotation;

    protected internal override bool ReceivesFrameCallbacks => false;

    /// <summary>Set whenever this transform or an ancestor moves; readers clear it.</summary>
    [NonSerialized] public bool HasChanged = true;

    /// <summary>Counts moves of this transform or an ancestor, so that several engine parts can each tell whether it moved since they last looked.</summary>
    [NonSerialized] internal uint version;

    /// <summary>Grows whenever this transform or an ancestor moves: two equal readings mean it held still in between.</summary>
    public uint Version => version;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;
    /// <summary>
    /// A copy for loops whose body may change the child list, as DetachChildren does.
    /// </summary>
    internal Transform[] ChildrenSnapshot() => _children.Count == 0 ? [] : _children.ToArray();

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalised on the way in, so that repeated multiplication in Rotate does not let the
        // length drift away from 1.
        set { _localRotation = value.Normalized; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        // The translation sits in the fourth column of the matrix.
        get { EnsureWorld(); return new Vector3(_localToWorld.M03, _localToWorld.M13, _localToWorld.M23); }
        // Under an unrotated parent at (10, 0, 0) with scale 2, setting (14, 0, 0) stores a local
        // position of (2, 0, 0).
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        // World rotation is parent times local, so the parent's inverse goes on the left to leave
        // the local part.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated children of non-uniformly scaled parents get.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : Vector3.Scale(_parent.LossyScale, _localScale);

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right
    {
        get => Rotation * Vector3.Right;
        // Replaces the whole rotation with the one that takes the world's right axis to the given
        // direction; the previous rotation plays no part.
        set => Rotation = Quaternion.FromToRotation(Vector3.Right, value);
    }

    public Vector3 Up
    {
        get => Rotation * Vector3.Up;
        set => Rotation = Quaternion.FromToRotation(Vector3.Up, value);
    }

    public Matrix4x4 LocalToWorldMatrix { get { EnsureWorld(); return _localToWorld; } }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // The order is free: each setter converts through the parent only and does not read the
        // other value.
        Rotation = rotation;
        Position = position;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so that the subtree is marked once instead of twice.
        _localPosition = position;
        _localRotation = rotation.Normalized;
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 p) { EnsureWorld(); return _localToWorld.MultiplyPoint3x4(p); }
    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    /// <summary>Direction from local to world axes: rotation only, length kept.</summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;

    public Vector3 TransformDirection(float x, float y, float z) => TransformDirection(new Vector3(x, y, z));

    /// <summary>Vector from local to world: rotation and scale, no translation.</summary>
    public Vector3 TransformVector(Vector3 v) { EnsureWorld(); return _localToWorld.MultiplyVector(v); }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Undoes the transforms one level at a time, outermost ancestor first, then this one's
        // translation, rotation and scale in that order. Going level by level stays right where a
        // rotated child of a non-uniformly scaled parent is skewed, which a single world scale
        // could not express.
        Vector3 inParent = _parent is null ? p : _parent.InverseTransformPoint(p);
        Vector3 unrotated = Quaternion.Inverse(_localRotation) * (inParent - _localPosition);
        return DivideScale(unrotated, _localScale);
    }

    public Vector3 InverseTransformPoint(float x, float y, float z) => InverseTransformPoint(new Vector3(x, y, z));

    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(Rotation) * d;

    public Vector3 InverseTransformDirection(float x, float y, float z) => InverseTransformDirection(new Vector3(x, y, z));

    public Vector3 InverseTransformVector(Vector3 v)
    {
        // Follows the same path as InverseTransformPoint but leaves out the translation, since a
        // vector has no position.
        Vector3 inParent = _parent is null ? v : _parent.InverseTransformVector(v);
        return DivideScale(Quaternion.Inverse(_localRotation) * inParent, _localScale);
    }

    /// <summary>
    /// An axis with scale 0 gives 0 instead of infinity or NaN: (6, 4, 5) divided by (2, 0, 1) is
    /// (3, 0, 5).
    /// </summary>
    private static Vector3 DivideScale(Vector3 v, Vector3 s) => new(
        s.X != 0 ? v.X / s.X : 0, s.Y != 0 ? v.Y / s.Y : 0, s.Z != 0 ? v.Z / s.Z : 0);

    /// <summary>
    /// In Self space the vector is turned but not scaled, so Translate(1, 0, 0) moves one world
    /// unit even on an object of scale 2.
    /// </summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles (Z, then X, then Y) about local axes or world axes.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes; on the left, as in the World
        // case, about the world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) LocalRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else Rotation = Quaternion.AngleAxis(angle, axis) * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        // Swings the offset from the point and then turns the object by the same amount, so it
        // keeps its side to the point. Half a turn about the vertical axis through the origin
        // takes (2, 0, 0) to (-2, 0, 0).
        Position = point + q * (Position - point);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - Position;
        // Closer than a millionth of a unit there is no usable direction, so the rotation is kept.
        if (dir.SqrMagnitude < 1e-12f) return;
        Rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.Up);

    /// <summary>Finds a descendant by name or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        // Each part is compared with direct children only, so a plain name does not reach a
        // grandchild. The first match in sibling order is taken without going back: if two
        // children are named A and only the second holds B, "A/B" gives null.
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current._children)
                if (c.gameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform parent)
    {
        // The walk starts at this transform, so it counts as a child of itself; SetParent relies
        // on that to refuse parenting an object to itself.
        for (Transform? t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, parent)) return true;
        return false;
    }

    /// <summary>
    /// For a root this is its place in the scene's root list, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? gameObject.scene?.Roots.ToList().IndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        // Roots are not reordered.
        if (_parent is null) return;
        _parent._children.Remove(this);
        // Clamped after the removal, so the index counts the remaining siblings: with three
        // children, int.MaxValue becomes 2, the last place.
        _parent._children.Insert(System.Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void DetachChildren()
    {
        foreach (Transform c in ChildrenSnapshot()) c.SetParent(null, true);
    }

    /// <summary>Moves under a new parent (null: a root of the scene), keeping the world pose unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, _parent)) return;
        // A loop in the hierarchy would keep Root and IsChildOf from ending and EnsureWorld from
        // returning.
        if (parent is not null && parent.IsChildOf(this))
        {
            Log.Error($"cannot parent {Name} under its own descendant {parent.Name}");
            return;
        }
        // The world pose must be read before the links change, because it is derived through the
        // old parent.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;

        Scene? oldScene = gameObject.scene;
        if (_parent is null) oldScene?.RemoveRoot(gameObject);
        else _parent._children.Remove(this);

        _parent = parent;
        // An object that becomes a root stays in its scene; the active scene is used only if it
        // had none.
        Scene? newScene = parent is null ? (oldScene ?? SceneManager.ActiveSceneForCreation) : parent.gameObject.scene;
        if (parent is null) newScene?.AddRoot(gameObject);
        else parent._children.Add(this);
        if (!ReferenceEquals(oldScene, newScene)) SetScene(gameObject, newScene);

        if (worldPositionStays)
        {
            // These setters already convert through the new parent, since _parent was replaced
            // above.
            Rotation = rot;
            Position = pos;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent of scale 4 becomes a local 0.5. An axis on which
            // the parent's scale is 0 ends up 0.
            LocalScale = DivideScale(scale, parentScale);
        }
        // Needed when the local pose is kept: no setter ran, yet the world pose follows the new
        // parent.
        MarkDirty();
        // Comes last, when links, scene and pose are final.
        gameObject.RefreshActive();
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Moves an object and everything below it to <paramref name="scene"/> (roots lists are the caller's business).</summary>
    internal static void SetScene(GameObject go, Scene? scene)
    {
        go.scene = scene;
        foreach (Transform c in go.Transform._children) SetScene(c.gameObject, scene);
    }

    /// <summary>Hooks a new child under its parent while its object is being made.</summary>
    internal void AttachTo(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    internal void AttachTo(Transform parent, Scene? scene)
    {
        AttachTo(parent);
        // Sets the scene of this object alone, which is enough while it has no children;
        // CopyHierarchy attaches an object before it copies the children.
        gameObject.scene = scene;
    }

    /// <summary>Puts a fresh copy under a parent keeping its local pose, before it comes to life.</summary>
    internal void SetParentSilently(Transform parent)
    {
        // CopyHierarchy has placed the copy as a root, so it must leave that list before it gets a
        // parent.
        if (_parent is null) gameObject.scene?.RemoveRoot(gameObject);
        else _parent._children.Remove(this);
        _parent = parent;
        parent._children.Add(this);
        SetScene(gameObject, parent.gameObject.scene);
        MarkDirty();
    }

    /// <summary>
    /// Unhooks the two sides of the link only. The scene's root list, the cached world values and
    /// the active state are left as they are.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    private void MarkDirty()
    {
        HasChanged = true;
        version++;
        // Below a dirty transform everything is dirty already, because EnsureWorld cleans a parent
        // before its child and attaching marks the child. The walk can therefore stop here, which
        // makes repeated moves between two reads cheap.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (Transform c in _children) c.MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!_worldDirty) return;
        if (_parent is null)
        {
            _worldRotation = _localRotation;
            _localToWorld = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        }
        else
        {
            // The parent comes first: its matrix and rotation are used below, and a clean child
            // under a dirty parent would break the early exit in MarkDirty.
            _parent.EnsureWorld();
            // Normalised at each level so that rounding errors do not build up along a deep chain.
            _worldRotation = (_parent._worldRotation * _localRotation).Normalized;
            _localToWorld = _parent._localToWorld * Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
        }
        _worldDirty = false;
    }
}
