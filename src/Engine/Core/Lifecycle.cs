namespace CitySandbox.Engine.Core;

/// <summary>Raises awake, enable, disable and destruction callbacks and keeps the per-frame callback list in step with them.</summary>
internal static class Lifecycle
{
    public static void OnObjectActivated(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            try { c.Awake(); } catch (Exception e) { Runtime.ReportException(e, c, nameof(Component.Awake)); }
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        if (c.IsEnabledSelf) Enable(c);
    }

    public static void OnObjectDeactivated(Component c)
    {
        if (c is MonoBehaviour mb) Coroutines.StopAll(mb);
        Disable(c);
    }

    public static void OnBehaviourEnabled(Behaviour b)
    {
        if (!b.awoken) { OnObjectActivated(b); return; }
        Enable(b);
    }

    public static void OnBehaviourDisabled(Behaviour b) => Disable(b);

    private static void Enable(Component c)
    {
        if (c.enabledCalled) return;
        c.enabledCalled = true;
        if (c.ReceivesFrameCallbacks) Runtime.Callbacks.Add(c);
        try { c.OnEnable(); } catch (Exception e) { Runtime.ReportException(e, c, nameof(Component.OnEnable)); }
        if (!c.started && c.ReceivesFrameCallbacks) Runtime.PendingStarts.Add(c);
    }

    private static void Disable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Runtime.Callbacks.Remove(c);
        try { c.OnDisable(); } catch (Exception e) { Runtime.ReportException(e, c, nameof(Component.OnDisable)); }
    }

    public static void OnComponentDestroyed(Component c, bool objectAwakened)
    {
        if (c.destroyed) return;
        Scheduler.CancelAll(c);
        if (c is MonoBehaviour mb) Coroutines.StopAll(mb);
        Runtime.Callbacks.Remove(c);
        if (c.awoken && objectAwakened)
        {
            try { c.OnDestroy(); } catch (Exception e) { Runtime.ReportException(e, c, nameof(Component.OnDestroy)); }
        }
        c.destroyed = true;
    }

    /// <summary>Runs pending before-first-frame callbacks of components that are live now.</summary>
    public static void RunPendingStarts()
    {
        List<Component> pending = Runtime.PendingStarts;
        if (pending.Count == 0) return;
        // Starts may create components whose own start runs in this same pass.
        for (int i = 0; i < pending.Count; i++)
        {
            Component c = pending[i];
            if (c.started || !c.IsLive || !c.enabledCalled) continue;
            c.started = true;
            try { c.Start(); } catch (Exception e) { Runtime.ReportException(e, c, nameof(Component.Start)); }
        }
        pending.RemoveAll(c => c.started || c.destroyed);
    }
}
