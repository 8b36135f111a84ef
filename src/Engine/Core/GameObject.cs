using System.Diagnostics.CodeAnalysis;

namespace CitySandbox.Engine.Core;

/// <summary>A scene object: name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    [NonSerialized] internal readonly List<Component> components = new(4);
    [NonSerialized] internal Scene? scene;
    [NonSerialized] private bool _activeSelf = true;
    [NonSerialized] internal bool activeInHierarchy;
    [NonSerialized] internal bool awakened;
    private int _layer;

    /// <summary>Creates an object in the active scene (a root), or under <paramref name="parent"/> in its scene or template.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent is null ? SceneManager.ActiveSceneForCreation : parent.gameObject.scene, parent)
    {
    }

    private GameObject(string name, Scene? scene, Transform? parent)
    {
        Name = name;
        Transform = new Transform();
        AttachComponent(Transform);
        if (parent is not null)
        {
            Transform.AttachTo(parent);
            this.scene = parent.gameObject.scene;
        }
        else
        {
            this.scene = scene;
            scene?.AddRoot(this);
        }
        RefreshActive();
    }

    private GameObject(string name, bool activeSelf)
    {
        Name = name;
        _activeSelf = activeSelf;
        Transform = new Transform();
        AttachComponent(Transform);
    }

    /// <summary>An object in no scene and under no parent, for copies under construction.</summary>
    internal static GameObject CreateUnattached(string name, bool activeSelf) => new(name, activeSelf);

    internal void PlaceAsRoot(Scene? target)
    {
        scene = target;
        target?.AddRoot(this);
    }

    internal Component AttachUninitialised([DynamicallyAccessedMembers(Component.NamedMembers)] Type type)
    {
        var c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(c);
        return c;
    }

    /// <summary>Creates a template root: an object outside any scene whose components receive no callbacks until it is copied.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null, null);

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Counts layer changes of any object: what may touch what depends on layers.</summary>
    internal static int LayerChanges { get; private set; }

    /// <summary>Physics and camera layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (_layer != value) LayerChanges++;
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, every ancestor active, and in a loaded scene (templates never are).</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public Scene? Scene => scene;

    /// <summary>True for objects of a template (outside any scene).</summary>
    public bool IsTemplate => scene is null;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (destroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and raises awake, enable and disable callbacks.</summary>
    internal void RefreshActive()
    {
        if (ShouldBeActive() && scene is { IsBuilding: true })
        {
            // Scene objects come to life together once the scene is built.
            return;
        }
        if (ShouldBeActive()) Activate();
        else Deactivate();
    }

    private bool ShouldBeActive()
    {
        bool parentActive = Transform.Parent is { } p ? p.gameObject.activeInHierarchy : scene is not null;
        return _activeSelf && parentActive && !destroyed;
    }

    /// <summary>Marks the whole subtree active first, then wakes it parents first, so that a component waking can already
    /// find the components of its children.</summary>
    private void Activate()
    {
        var woken = new List<GameObject>();
        MarkActive(woken);
        foreach (GameObject go in woken)
        {
            go.awakened = true;
            foreach (Component c in go.components.ToArray())
            {
                if (!go.activeInHierarchy) break;
                Lifecycle.OnObjectActivated(c);
            }
        }
    }

    private void MarkActive(List<GameObject> woken)
    {
        if (!ShouldBeActive()) return;
        if (!activeInHierarchy)
        {
            activeInHierarchy = true;
            woken.Add(this);
        }
        foreach (Transform child in Transform.Children) child.gameObject.MarkActive(woken);
    }

    /// <summary>Children go first, so that a parent's disable callback still sees its children as they were.</summary>
    private void Deactivate()
    {
        if (!activeInHierarchy) return;
        foreach (Transform child in Transform.ChildrenSnapshot()) child.gameObject.Deactivate();
        activeInHierarchy = false;
        foreach (Component c in components.ToArray()) Lifecycle.OnObjectDeactivated(c);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed object {Name}");
        var c = new T();
        AttachComponent(c);
        if (activeInHierarchy) Lifecycle.OnObjectActivated(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        c.gameObject = this;
        components.Add(c);
    }

    internal void DetachComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([MaybeNullWhen(false)] out T component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public IReadOnlyList<Component> Components => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !IsTemplate) return;
        GetComponents(list);
        foreach (Transform child in Transform.Children) child.gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && !IsTemplate) continue;
            T? c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first active object with this name in any loaded scene; null when none.</summary>
    public static GameObject? Find(string name)
    {
        if (name.Contains('/'))
        {
            string[] parts = name.Trim('/').Split('/');
            foreach (GameObject root in SceneManager.AllRoots())
            {
                if (root.Name != parts[0] || !root.activeInHierarchy) continue;
                Transform? t = parts.Length == 1 ? root.Transform : root.Transform.Find(string.Join('/', parts.Skip(1)));
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
            }
            return null;
        }
        foreach (GameObject go in SceneManager.AllObjects())
            if (go.activeInHierarchy && go.Name == name) return go;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (GameObject go in SceneManager.AllObjects())
            if (go.activeInHierarchy && go.Tag == tag) return go;
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        SceneManager.AllObjects().Where(go => go.activeInHierarchy && go.Tag == tag).ToArray();

    internal override void DestroyNow()
    {
        if (destroyed) return;
        // Children go first so that a parent's destruction callback still sees a consistent tree.
        foreach (Transform child in Transform.ChildrenSnapshot()) child.gameObject.DestroyNow();
        bool wasActive = activeInHierarchy;
        activeInHierarchy = false;
        foreach (Component c in components.ToArray())
        {
            if (wasActive) Lifecycle.OnObjectDeactivated(c);
        }
        foreach (Component c in components.ToArray()) Lifecycle.OnComponentDestroyed(c, awakened);
        components.Clear();
        Transform.DetachFromParent();
        scene?.RemoveRoot(this);
        SceneManager.RemovePersistent(this);
        scene = null;
        destroyed = true;
    }
}
