namespace CitySandbox.Engine.Core;

/// <summary>Base of everything the engine owns: objects, components and assets. A destroyed one compares equal to null.</summary>
public abstract class EngineObject
{
    private static int s_nextId;

    [NonSerialized] private readonly int _instanceId = Interlocked.Increment(ref s_nextId);
    [NonSerialized] internal bool destroyed;

    public int InstanceId => _instanceId;

    /// <summary>The instance ids handed out so far; the next object made gets the one after.</summary>
    public static int IssuedInstanceIds => Volatile.Read(ref s_nextId);

    /// <summary>Makes the next object's id follow <paramref name="issued"/> where fewer have been handed out: a replay gives
    /// its scene's objects the ids they had in the recorded run, whose window made objects of its own before the scene.</summary>
    public static void SkipInstanceIds(int issued)
    {
        if (issued > s_nextId) s_nextId = issued;
    }

    public virtual string Name { get; set; } = "";

    /// <summary>True once destroyed; the object then reads as gone wherever it is held.</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aGone = a is null || a.destroyed;
        bool bGone = b is null || b.destroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True for a live object: <c>if (obj)</c> reads as it does in game code.</summary>
    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => _instanceId;
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        Runtime.Destruction.Schedule(obj, delay);
    }

    /// <summary>Destroys at once: callbacks run now and the object reads as gone on return.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>Copies an object (with its hierarchy) or a component (with its object), remapping references inside the copy.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        Templates.Instantiate(original, null, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject =>
        Templates.Instantiate(original, null, null, parent);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Templates.Instantiate(original, position, rotation, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Templates.Instantiate(original, position, rotation, parent);

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject? go = target switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null || go.destroyed) return;
        Transform root = go.Transform.Root;
        SceneManager.MoveToPersistent(root.gameObject);
    }

    /// <summary>The first live component of the type in any loaded scene, active objects only.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (GameObject go in SceneManager.AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            T? c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (GameObject go in SceneManager.AllObjects())
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            go.GetComponents(list);
        }
        return list;
    }
}
