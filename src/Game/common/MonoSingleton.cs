namespace CitySandbox.Game.Common;

/// <summary>Base of scene components of which one global instance serves the whole run and survives scene changes.</summary>
public abstract class MonoSingleton<T> : MonoBehaviour where T : MonoSingleton<T>
{
    private static T? _instance;

    /// <summary>Whether this instance claims the class-wide slot and survives scene changes.</summary>
    public bool global = true;

    /// <summary>The claimed instance, or else the first live one in the scenes; null when there is none. Never creates one.</summary>
    public static T? Instance
    {
        get
        {
            if (!_instance) _instance = FindObjectOfType<T>();
            return _instance ? _instance : null;
        }
    }

    /// <summary>The subclass's initialisation, run once the slot is settled.</summary>
    protected virtual void OnStart() { }

    protected override void Awake()
    {
        Log.Warning(string.Format("{0}[{1}] Awake", typeof(T).Name, InstanceId));
        if (global)
        {
            T? own = GetComponent<T>();
            if (_instance && _instance != own)
            {
                // At once rather than at the end of the frame: a late copy must never enable and double the first one's work.
                DestroyImmediate(GameObject);
                return;
            }
            DontDestroyOnLoad(GameObject);
            _instance = own;
        }
        OnStart();
    }
}
