using System.Diagnostics.CodeAnalysis;
using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Core;

/// <summary>A part of a scene object. Lifecycle callbacks are virtual; the engine calls them in the order the loop defines.</summary>
/// <remarks>Operations are called by name and templates copy fields and construct components by type, so every component
/// type keeps those members in a trimmed or native build (the annotation applies to all derived types).</remarks>
[DynamicallyAccessedMembers(NamedMembers)]
public abstract class Component : EngineObject
{
    /// <summary>What the engine reaches by name or by type on a component: its methods, its fields and its constructors.</summary>
    internal const DynamicallyAccessedMemberTypes NamedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors;

    [NonSerialized] internal GameObject gameObject = null!;
    [NonSerialized] internal bool awoken;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool enabledCalled;

    public GameObject GameObject => gameObject;
    public Transform Transform => gameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? "";
        set { if (gameObject is not null) gameObject.Name = value; }
    }

    public string Tag
    {
        get => gameObject.Tag;
        set => gameObject.Tag = value;
    }

    public bool CompareTag(string tag) => gameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>([MaybeNullWhen(false)] out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Whether this component takes part in callbacks; only behaviours can be switched off.</summary>
    internal virtual bool IsEnabledSelf => true;

    internal bool IsLive => !destroyed && gameObject.activeInHierarchy && IsEnabledSelf;

    internal override void DestroyNow()
    {
        if (destroyed) return;
        if (this is Transform) { gameObject.DestroyNow(); return; }
        if (gameObject.activeInHierarchy) Lifecycle.OnObjectDeactivated(this);
        Lifecycle.OnComponentDestroyed(this, gameObject.awakened);
        gameObject.DetachComponent(this);
    }

    // Lifecycle. Protected internal: the engine calls them, components override them.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Whether this component type wants per-frame, after-frame, physics-step or interface callbacks; engine parts that do not are kept off those lists.</summary>
    protected internal virtual bool ReceivesFrameCallbacks => true;
}
