using System.Collections;

namespace CitySandbox.Engine.Core;

/// <summary>Base of game components: adds delayed calls by operation name and coroutines.</summary>
public abstract class MonoBehaviour : Behaviour
{
    /// <summary>Calls the parameterless operation <paramref name="methodName"/> of this component after <paramref name="time"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float time) => Scheduler.Schedule(this, methodName, time, -1f);

    /// <summary>Calls the operation first after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            Log.Error($"InvokeRepeating of {methodName} on {Name}: the repeat rate must be above 0");
            return;
        }
        Scheduler.Schedule(this, methodName, time, repeatRate);
    }

    /// <summary>Cancels every pending call of every operation of this component.</summary>
    public void CancelInvoke() => Scheduler.CancelAll(this);

    /// <summary>Cancels every pending call of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => Scheduler.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => Scheduler.IsPending(this, methodName);

    public bool IsInvoking() => Scheduler.IsPending(this, null);

    /// <summary>Starts a coroutine; it runs at once until its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine);

    /// <summary>Starts the parameterless coroutine operation of this name.</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        IEnumerator? routine = NamedOperations.InvokeCoroutine(this, methodName);
        return routine is null ? null : Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine) { if (routine is not null) Coroutines.Stop(routine); }

    public void StopAllCoroutines() => Coroutines.StopAll(this);
}
