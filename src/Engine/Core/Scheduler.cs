/*
 * Calls methods of scripts by name after a delay, once or at a fixed period. Schedule puts one
 * shared Entry both in the time-ordered queue and in its target's list; the list answers IsPending
 * and finds what to cancel, while RunDue takes calls from the queue. Cancelling takes the entry
 * off the list and only flags it for the queue, which drops it when its time comes.
 */
using System.Reflection;

namespace CitySandbox.Engine.Core;

/// <summary>Delayed calls by operation name on scaled time: a min-heap by due time, with lazy removal of cancelled calls.</summary>
internal static class Scheduler
{
    private sealed class Entry
    {
        public required MonoBehaviour Target;
        public required string Name;
        public MethodInfo? Method;
        public double Due;
        public float Period;
        public long Sequence;
        public bool Cancelled;
    }

    private static readonly PriorityQueue<Entry, (double, long)> s_queue = new();
    private static readonly Dictionary<Component, List<Entry>> s_byTarget = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Breaks ties between equal due times in scheduling order, which PriorityQueue does not keep
    /// by itself.
    /// </summary>
    private static long s_sequence;

    /// <summary>
    /// Counts the lists, not the queue, since the queue may still hold cancelled entries.
    /// </summary>
    public static int PendingCount => s_byTarget.Values.Sum(l => l.Count);

    public static void Schedule(MonoBehaviour target, string name, float delay, float period)
    {
        // A destroyed target or a name without a matching method schedules nothing. A negative
        // delay counts as 0, and a period of 0 or less means a single call.
        if (target.destroyed) return;
        MethodInfo? method = NamedOperations.FindParameterless(target.GetType(), name);
        if (method is null) return;
        var e = new Entry
        {
            Target = target,
            Name = name,
            Method = method,
            Due = Time.ScaledTimeAsDouble + MathF.Max(0f, delay),
            Period = period,
            Sequence = s_sequence++,
        };
        if (!s_byTarget.TryGetValue(target, out List<Entry>? list))
            s_byTarget[target] = list = new List<Entry>(2);
        list.Add(e);
        s_queue.Enqueue(e, (e.Due, e.Sequence));
    }

    public static void Cancel(Component target, string name)
    {
        if (!s_byTarget.TryGetValue(target, out List<Entry>? list)) return;
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Name != name) continue;
            list[i].Cancelled = true;
            list.RemoveAt(i);
        }
        if (list.Count == 0) s_byTarget.Remove(target);
    }

    public static void CancelAll(Component target)
    {
        if (!s_byTarget.Remove(target, out List<Entry>? list)) return;
        foreach (Entry e in list) e.Cancelled = true;
    }

    public static bool IsPending(Component target, string? name)
    {
        if (!s_byTarget.TryGetValue(target, out List<Entry>? list)) return false;
        if (name is null) return list.Count > 0;
        // A loop, not Exists with a lambda: capturing the name made a closure on every call, and scripts ask every frame.
        foreach (Entry e in list)
            if (e.Name == name) return true;
        return false;
    }

    /// <summary>Runs every call due by the current scaled time, in due order.</summary>
    public static void RunDue()
    {
        double now = Time.ScaledTimeAsDouble;
        while (s_queue.TryPeek(out Entry? e, out (double Due, long) key) && key.Due <= now)
        {
            s_queue.Dequeue();
            if (e.Cancelled) continue;
            if (e.Target.destroyed) { e.Cancelled = true; continue; }
            if (e.Period > 0f)
            {
                // Reschedule first so that the call may cancel itself.
                e.Due += e.Period;
                e.Sequence = s_sequence++;
                s_queue.Enqueue(e, (e.Due, e.Sequence));
            }
            else
            {
                // A single call leaves the list before it runs, so inside it IsPending no longer
                // counts it and it may schedule itself again.
                RemoveFromTarget(e);
            }
            NamedOperations.Call(e.Target, e.Method!);
        }
    }

    private static void RemoveFromTarget(Entry e)
    {
        if (!s_byTarget.TryGetValue(e.Target, out List<Entry>? list)) return;
        list.Remove(e);
        if (list.Count == 0) s_byTarget.Remove(e.Target);
    }

    public static void Clear()
    {
        s_queue.Clear();
        s_byTarget.Clear();
    }
}
