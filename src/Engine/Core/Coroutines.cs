/*
 * Start registers a coroutine under its owner and steps it at once, inside the caller's call, up
 * to its first wait. Advance then files it in the frame, fixed or end-of-frame list according to
 * what it yielded, and the matching Run method later takes it out and advances it again. A
 * coroutine that yielded a nested enumerator sits in none of these lists; the child's Finish
 * advances it directly. Stopping only sets Finished and drops the owner entry, so stale list
 * entries are skipped when next met.
 */
using System.Collections;

namespace CitySandbox.Engine.Core;

/// <summary>Runs coroutines: a yielded null waits a frame, and each wait object (see CoroutineWaits.cs) waits as it says.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> s_frame = new();
    private static readonly List<Coroutine> s_fixed = new();
    private static readonly List<Coroutine> s_endOfFrame = new();
    private static readonly Dictionary<MonoBehaviour, List<Coroutine>> s_byOwner = new(ReferenceEqualityComparer.Instance);

    public static Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // An inactive or destroyed owner yields a coroutine that is already finished, so callers
        // get an object rather than null and no step of the routine runs.
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Error($"Coroutine couldn't be started because the game object '{owner.Name}' is inactive!");
            co.Finished = true;
            return co;
        }
        if (!s_byOwner.TryGetValue(owner, out List<Coroutine>? list)) s_byOwner[owner] = list = new();
        // Registered before the first step, so that code inside that step can already stop it
        // through its owner.
        list.Add(co);
        Advance(co);
        return co;
    }

    public static void Stop(Coroutine co)
    {
        if (co.Finished) return;
        co.Finished = true;
        if (s_byOwner.TryGetValue(co.Owner, out List<Coroutine>? list)) list.Remove(co);
    }

    public static void StopAll(MonoBehaviour owner)
    {
        if (!s_byOwner.Remove(owner, out List<Coroutine>? list)) return;
        foreach (Coroutine co in list) co.Finished = true;
    }

    /// <summary>Steps the routine until it waits or ends, and files it under what it waits for.</summary>
    private static void Advance(Coroutine co)
    {
        while (true)
        {
            if (co.Finished) return;
            bool more;
            try
            {
                more = co.Routine.MoveNext();
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, co.Owner, "coroutine");
                // A throwing routine ends like one that ran out, so a parent waiting on it still
                // resumes through Finish.
                more = false;
            }
            // The step itself may have stopped this coroutine or destroyed its owner's list;
            // without this second check it would be filed again.
            if (co.Finished) return;
            if (!more) { Finish(co); return; }

            object? current = co.Routine.Current;
            switch (current)
            {
                case IEnumerator nested:
                    {
                        Coroutine child = Start(co.Owner, nested);
                        // A child that ended within Start had no Parent yet, so Finish could not
                        // resume this one; looping on does it instead, in the same frame.
                        if (child.Finished) continue;
                        child.Parent = co;
                        co.Waiting = child;
                        return;
                    }
                case Coroutine other when other.Finished:
                    continue;
                case Coroutine other:
                    co.Waiting = other;
                    s_frame.Add(co);
                    return;
                case WaitForFixedUpdate:
                    co.Waiting = current;
                    s_fixed.Add(co);
                    return;
                case WaitForEndOfFrame:
                    co.Waiting = current;
                    s_endOfFrame.Add(co);
                    return;
                case WaitForSeconds w:
                    co.Waiting = w;
                    // A two-second wait yielded at scaled time 10 gives 12, and the first frame
                    // run at or past 12 resumes it.
                    co.ResumeAt = Time.ScaledTimeAsDouble + w.Seconds;
                    s_frame.Add(co);
                    return;
                case WaitForSecondsRealtime w:
                    co.Waiting = w;
                    co.ResumeAt = Time.UnscaledTimeAsDouble + w.Seconds;
                    s_frame.Add(co);
                    return;
                default:
                    // null, custom waits and anything else wait at least one frame.
                    co.Waiting = current;
                    s_frame.Add(co);
                    return;
            }
        }
    }

    private static void Finish(Coroutine co)
    {
        co.Finished = true;
        if (s_byOwner.TryGetValue(co.Owner, out List<Coroutine>? list)) list.Remove(co);
        // The parent moves on only if it is still running and still waiting on this very child.
        if (co.Parent is { Finished: false } parent && parent.Waiting == co)
        {
            parent.Waiting = null;
            Advance(parent);
        }
    }

    private static bool Ready(Coroutine co) => co.Waiting switch
    {
        WaitForSeconds => Time.ScaledTimeAsDouble >= co.ResumeAt,
        WaitForSecondsRealtime => Time.UnscaledTimeAsDouble >= co.ResumeAt,
        Coroutine other => other.Finished,
        CustomYieldInstruction custom => !SafeKeepWaiting(co, custom),
        _ => true,
    };

    private static bool SafeKeepWaiting(Coroutine co, CustomYieldInstruction custom)
    {
        // After a throw, false makes Ready report true, and Advance then returns at once because
        // Finished is set.
        try { return custom.KeepWaiting; }
        catch (Exception e) { Runtime.ReportException(e, co.Owner, "coroutine wait"); co.Finished = true; return false; }
    }

    /// <summary>Resumes frame waits that are over. Coroutines started or re-filed now wait for the next frame.</summary>
    public static void RunFrame() => Run(s_frame, check: true);

    public static void RunFixed() => Run(s_fixed, check: false);

    public static void RunEndOfFrame() => Run(s_endOfFrame, check: false);

    private static void Run(List<Coroutine> waiting, bool check)
    {
        if (waiting.Count == 0) return;
        // Advance may add to this same list, so the loop walks a copy and the list is emptied
        // first.
        Coroutine[] batch = waiting.ToArray();
        waiting.Clear();
        foreach (Coroutine co in batch)
        {
            // An earlier coroutine in the batch may have stopped this one.
            if (co.Finished) continue;
            if (check && !Ready(co)) { waiting.Add(co); continue; }
            co.Waiting = null;
            Advance(co);
        }
    }

    public static void Clear()
    {
        s_frame.Clear();
        s_fixed.Clear();
        s_endOfFrame.Clear();
        s_byOwner.Clear();
    }
}
