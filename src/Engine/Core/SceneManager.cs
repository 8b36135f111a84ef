/*
 * Swaps the active scene for one built by a registered callback. A request by index or name is
 * resolved to a registry entry, then activated at once or queued; RunPendingLoads works off the
 * queue, and both routes end in Activate, which tears down the old scene, runs the builder and
 * wakes what it made. Beside the active scene stands a persistent one that loads leave alone, and
 * MoveToPersistent transfers roots into it. Builders must be registered before a load asks for
 * them, and the state is static and held without locks.
 */
namespace CitySandbox.Engine.Core;

/// <summary>The registry of scene builders by build index and name, and scene loading.</summary>
public static class SceneManager
{
    private sealed record Entry(int Index, string Name, Action<Scene> Build);

    private sealed class PendingLoad(Entry entry, AsyncOperation? operation)
    {
        public Entry Entry { get; } = entry;
        public AsyncOperation? Operation { get; } = operation;
        public int FramesWaited { get; set; }
    }

    /// <summary>Frames an asynchronous load takes before its scene is built, so that progress can be shown.</summary>
    public const int AsyncLoadFrames = 3;

    private static readonly Dictionary<int, Entry> s_byIndex = new();
    private static readonly Dictionary<string, Entry> s_byName = new(StringComparer.Ordinal);
    private static readonly List<PendingLoad> s_pending = new();
    /// <summary>
    /// Roots that left for the persistent scene during a build. They are missing from the new
    /// scene's root list, so Activate wakes them from here.
    /// </summary>
    private static readonly List<GameObject> s_movedWhileBuilding = new();
    private static readonly Scene s_persistent = new(-1, "DontDestroyOnLoad") { IsLoaded = true };
    private static Scene s_active = new(-1, "Untitled") { IsLoaded = true };

    /// <summary>Raised after every load, once the new scene's objects have woken.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static Scene ActiveScene => s_active;

    /// <summary>The scene whose objects survive loads.</summary>
    public static Scene PersistentScene => s_persistent;

    internal static Scene ActiveSceneForCreation => s_active;

    public static int SceneCountInBuildSettings => s_byIndex.Count;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build)
    {
        // An index registered before gives up its old name first, so that name stops resolving.
        // When the name is unchanged, the code below puts it back with the new entry.
        if (s_byIndex.TryGetValue(buildIndex, out Entry? old)) s_byName.Remove(old.Name);
        var e = new Entry(buildIndex, name, build);
        s_byIndex[buildIndex] = e;
        s_byName[name] = e;
    }

    public static bool IsRegistered(int buildIndex) => s_byIndex.ContainsKey(buildIndex);

    public static bool TryGetIndex(string name, out int index)
    {
        index = s_byName.TryGetValue(name, out Entry? e) ? e.Index : -1;
        return e is not null;
    }

    public static string? NameOf(int buildIndex) => s_byIndex.TryGetValue(buildIndex, out Entry? e) ? e.Name : null;

    /// <summary>Loads a scene: during a frame at its end, otherwise at once.</summary>
    public static void LoadScene(int buildIndex) => Load(Resolve(buildIndex), null);

    public static void LoadScene(string name) => Load(Resolve(name), null);

    /// <summary>Starts an asynchronous load; the scene is built a few frames later.</summary>
    public static AsyncOperation? LoadSceneAsync(int buildIndex) => LoadAsync(Resolve(buildIndex));

    public static AsyncOperation? LoadSceneAsync(string name) => LoadAsync(Resolve(name));

    /// <summary>
    /// An unknown index is logged and becomes null, which Load and LoadAsync take as nothing to do.
    /// </summary>
    private static Entry? Resolve(int index)
    {
        if (s_byIndex.TryGetValue(index, out Entry? e)) return e;
        Log.Error($"Scene with build index {index} couldn't be loaded because it has not been added to the build settings");
        return null;
    }

    private static Entry? Resolve(string name)
    {
        if (s_byName.TryGetValue(name, out Entry? e)) return e;
        Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build settings");
        return null;
    }

    private static void Load(Entry? entry, AsyncOperation? op)
    {
        if (entry is null) return;
        // Inside a frame the request waits for RunPendingLoads. It carries no operation, so the
        // next pass activates it without the asynchronous wait.
        if (Runtime.InFrame) s_pending.Add(new PendingLoad(entry, op) { FramesWaited = AsyncLoadFrames });
        else Activate(entry, op);
    }

    private static AsyncOperation? LoadAsync(Entry? entry)
    {
        // Null tells the caller that the scene is not registered. A known scene is queued even
        // outside a frame, unlike in Load.
        if (entry is null) return null;
        var op = new AsyncOperation();
        s_pending.Add(new PendingLoad(entry, op));
        return op;
    }

    internal static void RunPendingLoads()
    {
        for (int i = 0; i < s_pending.Count; i++)
        {
            PendingLoad p = s_pending[i];
            p.FramesWaited++;
            if (p.Operation is { } op)
            {
                // With AsyncLoadFrames at 3, waits of 1, 2 and 3 give 0.3, 0.6 and 0.9. Progress
                // then stays at 0.9 and the load stays queued for as long as AllowSceneActivation
                // is false.
                op.Progress = MathF.Min(0.9f, 0.9f * p.FramesWaited / AsyncLoadFrames);
                if (p.FramesWaited < AsyncLoadFrames || !op.AllowSceneActivation) continue;
            }
            // Removed before activation, because the scan restarts from the front afterwards and
            // would otherwise find this load again.
            s_pending.RemoveAt(i);
            Activate(p.Entry, p.Operation);
            // A load replaces the scene; later requests of this frame still run after it.
            i = -1;
        }
    }

    private static void Activate(Entry entry, AsyncOperation? op)
    {
        // Modules hear of the unload while the old scene's roots are still in place.
        foreach (IEngineModule m in Runtime.Modules) Runtime.Guard(static m => m.SceneUnloading(), m, nameof(IEngineModule.SceneUnloading));
        Scene old = s_active;
        // Walks a copy of the list, since destroying a root may take it out of Roots.
        foreach (GameObject root in old.Roots.ToArray()) root.DestroyNow();
        old.IsLoaded = false;
        Runtime.Destruction.RunEndOfFrame();

        var scene = new Scene(entry.Index, entry.Name) { IsBuilding = true };
        // Made active before the builder runs, because ActiveSceneForCreation must already give
        // the new scene to the objects being made.
        s_active = scene;
        try
        {
            entry.Build(scene);
        }
        catch (Exception e)
        {
            // A failing builder does not undo the load: what it made so far is woken below and the
            // scene counts as loaded.
            Runtime.ReportException(e, null, $"building scene {entry.Name}");
        }
        // Cleared before the roots wake. A root that moves to the persistent scene while waking is
        // then not recorded in s_movedWhileBuilding, as it is already in the array being woken.
        scene.IsBuilding = false;
        scene.IsLoaded = true;
        // Objects kept across loads while the builder ran wake with the rest, in creation order.
        foreach (GameObject root in scene.Roots.Concat(s_movedWhileBuilding).OrderBy(r => r.InstanceId).ToArray())
            if (!root.destroyed) root.RefreshActive();
        s_movedWhileBuilding.Clear();
        Log.Info($"Scene loaded: {entry.Name} ({entry.Index})");
        // Completion and the event are guarded separately, so a failure in the first still lets
        // SceneLoaded be raised.
        try { op?.Complete(); }
        catch (Exception e) { Runtime.ReportException(e, null, "load completion"); }
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Runtime.ReportException(e, null, "scene-loaded event"); }
    }

    internal static void MoveToPersistent(GameObject root)
    {
        if (root.scene == s_persistent || root.scene is null) return;
        // Read before SetScene overwrites root.scene, after which the answer would be that of the
        // persistent scene.
        bool building = root.scene.IsBuilding;
        root.scene.RemoveRoot(root);
        Transform.SetScene(root, s_persistent);
        s_persistent.AddRoot(root);
        if (building) s_movedWhileBuilding.Add(root);
    }

    internal static void RemovePersistent(GameObject go) => s_persistent.RemoveRoot(go);

    /// <summary>Every object of the active scene and of the persistent set.</summary>
    internal static IEnumerable<GameObject> AllObjects() => s_active.AllObjects().Concat(s_persistent.AllObjects());

    /// <summary>
    /// Lazy over the live root lists: adding or removing a root in the list being walked makes the
    /// enumerator throw, so callers that do so need a copy.
    /// </summary>
    internal static IEnumerable<GameObject> AllRoots() => s_active.Roots.Concat(s_persistent.Roots);

    /// <summary>
    /// Goes back to an empty untitled scene with no waiting loads and no SceneLoaded subscribers.
    /// Registered builders stay until ClearRegistry.
    /// </summary>
    internal static void Reset()
    {
        foreach (GameObject root in s_persistent.Roots.ToArray()) root.DestroyNow();
        foreach (GameObject root in s_active.Roots.ToArray()) root.DestroyNow();
        s_pending.Clear();
        s_active = new Scene(-1, "Untitled") { IsLoaded = true };
        SceneLoaded = null;
    }

    /// <summary>Forgets every registered builder (tests register their own).</summary>
    public static void ClearRegistry()
    {
        s_byIndex.Clear();
        s_byName.Clear();
    }
}
