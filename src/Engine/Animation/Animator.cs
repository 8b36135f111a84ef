namespace CitySandbox.Engine.Animation;

/// <summary>Runs an <see cref="AnimatorController"/> on its object: named parameters, states and transitions, clip events, and pose drivers that turn it all into a pose.</summary>
public sealed class Animator : Behaviour
{
    private static readonly HashSet<(int, string)> s_warned = new();

    private AnimatorController? _controller;

    [NonSerialized] private AnimatorController? _boundTo;
    [NonSerialized] private float[] _values = [];
    [NonSerialized] private readonly List<IAnimatorPoseDriver> _poseDrivers = new();
    [NonSerialized] private float[] _velocities = [];
    [NonSerialized] private AnimatorState? _state;
    [NonSerialized] private float _stateTime;
    [NonSerialized] private bool _justEntered;
    [NonSerialized] private float _transitionLeft;

    protected internal override bool ReceivesFrameCallbacks => false;

    /// <summary>The state machine run; null leaves the animator idle (parameter calls then warn).</summary>
    public AnimatorController? Controller
    {
        get => _controller ? _controller : null;
        set => _controller = value;
    }

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => Controller?.Parameters ?? [];

    public int ParameterCount => Parameters.Count;

    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        _values[i] = value;
        _velocities[i] = 0f;
    }

    /// <summary>Moves the parameter toward <paramref name="value"/> as a critically damped spring that takes about <paramref name="dampTime"/> seconds; call it every frame.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        if (i < 0) return;
        if (dampTime <= 0f)
        {
            _values[i] = value;
            _velocities[i] = 0f;
            return;
        }
        _values[i] = Mathf.SmoothDamp(_values[i], value, ref _velocities[i], dampTime, deltaTime);
    }

    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        return i < 0 ? 0f : _values[i];
    }

    public void SetInteger(string name, int value)
    {
        int i = Index(name, AnimatorControllerParameterType.Int);
        if (i >= 0) _values[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Int);
        return i < 0 ? 0 : (int)_values[i];
    }

    public void SetBool(string name, bool value)
    {
        int i = Index(name, AnimatorControllerParameterType.Bool);
        if (i >= 0) _values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Bool);
        return i >= 0 && _values[i] != 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _values[i] = 0f;
    }

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Trigger);
        return i >= 0 && _values[i] != 0f;
    }

    /// <summary>Jumps to a state. Without <paramref name="normalizedTime"/>, a state already playing goes on; another starts from its beginning.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Bind()) return;
        AnimatorState? target = _controller!.FindState(stateName);
        if (target is null)
        {
            WarnOnce(stateName, $"Animator on '{Name}' has no state \"{stateName}\"");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (target == _state) return;
            normalizedTime = 0f;
        }
        Enter(target, 0f);
        _stateTime = normalizedTime * target.Length;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!Bind() || _state is null) return new AnimatorStateInfo("", 0f, 0f, false, 0f);
        return new AnimatorStateInfo(_state.Name, _stateTime / _state.Length, _state.Length, _state.Loop, _state.Speed);
    }

    /// <summary>True for the cross-fade time of the transition last taken.</summary>
    public bool IsInTransition(int layerIndex) => _transitionLeft > 0f;

    protected internal override void OnEnable() => AnimationModule.Instance.Add(this);

    protected internal override void OnDisable() => AnimationModule.Instance.Remove(this);

    /// <summary>One frame: advance the clip, raise its events, take a transition, then let pose drivers pose the object.</summary>
    internal void Evaluate()
    {
        float dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed;
        if (Controller is not null && Bind() && _state is not null)
        {
            _transitionLeft = MathF.Max(0f, _transitionLeft - MathF.Abs(dt));
            AnimatorState state = _state;
            float from = _stateTime;
            _stateTime += dt * StateSpeed(state);
            bool inclusive = _justEntered;
            _justEntered = false;
            RaiseEvents(state, from, _stateTime, inclusive);
            if (_state == state && !destroyed) TakeTransition(state, from / state.Length, _stateTime / state.Length);
        }
        if (destroyed) return;
        // A copy, as a driver may add or remove components; kept between frames so that no array is made every frame.
        _poseDrivers.Clear();
        GameObject.GetComponents(_poseDrivers);
        foreach (IAnimatorPoseDriver driver in _poseDrivers)
            if (driver is Component { IsLive: true }) driver.ApplyPose(this, dt);
    }

    private float StateSpeed(AnimatorState state)
    {
        if (state.SpeedParameter is null) return state.Speed;
        int i = Index(state.SpeedParameter, AnimatorControllerParameterType.Float);
        return state.Speed * (i < 0 ? 1f : _values[i]);
    }

    private void RaiseEvents(AnimatorState state, float from, float to, bool inclusive)
    {
        if (state.Events.Count == 0 || to <= from) return;
        float length = state.Length;
        if (!state.Loop)
        {
            // A held clip reaches its end once; events past its length never fire.
            to = MathF.Min(to, length);
            if (from >= length && !inclusive) return;
        }
        foreach (AnimationEvent e in state.Events)
        {
            float t = e.Time;
            if (state.Loop)
            {
                // First occurrence of the event at or after the window's start.
                t += MathF.Floor((from - e.Time) / length) * length;
                while (t < from || (t == from && !inclusive)) t += length;
            }
            else if (t < from || (t == from && !inclusive))
            {
                continue;
            }
            for (; t <= to; t += length)
            {
                AnimationEventCaller.Raise(this, e);
                if (destroyed || _state != state || !state.Loop) break;
            }
            if (destroyed || _state != state) return;
        }
    }

    // Every animator looks at its transitions every frame: indexed loops, as enumerating the read-only lists allocates.
    private void TakeTransition(AnimatorState state, float fromNormalized, float toNormalized)
    {
        IReadOnlyList<AnimatorStateTransition> any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            AnimatorStateTransition t = any[i];
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Passes(t, fromNormalized, toNormalized)) { Fire(t); return; }
        }
        IReadOnlyList<AnimatorStateTransition> own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], fromNormalized, toNormalized)) { Fire(own[i]); return; }
    }

    private bool Passes(AnimatorStateTransition t, float from, float to)
    {
        if (t.HasExitTime && !ReachedExitTime(t.ExitTime, from, to, _state!.Loop)) return false;
        IReadOnlyList<AnimatorCondition> conditions = t.Conditions;
        for (int n = 0; n < conditions.Count; n++)
        {
            AnimatorCondition c = conditions[n];
            int i = _controller!.IndexOfParameter(c.Parameter);
            if (i < 0)
            {
                WarnOnce(c.Parameter, $"Animator on '{Name}' has no parameter \"{c.Parameter}\"");
                return false;
            }
            float v = _values[i];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private static bool ReachedExitTime(float exitTime, float from, float to, bool loop)
    {
        if (to >= exitTime && from < exitTime) return true;
        if (!loop || exitTime >= 1f) return to >= exitTime && !loop;
        // Exit times inside one loop are met again on every loop.
        return MathF.Floor(to - exitTime) > MathF.Floor(from - exitTime);
    }

    private void Fire(AnimatorStateTransition t)
    {
        foreach (AnimatorCondition c in t.Conditions)
        {
            int i = _controller!.IndexOfParameter(c.Parameter);
            if (_controller.Parameters[i].Type == AnimatorControllerParameterType.Trigger) _values[i] = 0f;
        }
        Enter(t.Destination, t.Duration);
    }

    private void Enter(AnimatorState state, float fade)
    {
        _state = state;
        _stateTime = 0f;
        _justEntered = true;
        _transitionLeft = fade;
    }

    /// <summary>Takes the controller's parameters and default state the first time, and again after the controller changes.</summary>
    private bool Bind()
    {
        AnimatorController? c = Controller;
        if (c is null)
        {
            WarnOnce("", $"Animator on '{Name}' has no controller");
            return false;
        }
        if (ReferenceEquals(c, _boundTo)) return true;
        _boundTo = c;
        _values = c.Parameters.Select(p => p.DefaultValue).ToArray();
        _velocities = new float[_values.Length];
        _state = null;
        if (c.DefaultState is not null) Enter(c.DefaultState, 0f);
        return true;
    }

    private int Index(string name, AnimatorControllerParameterType type)
    {
        if (!Bind()) return -1;
        int i = _controller!.IndexOfParameter(name);
        if (i < 0)
        {
            WarnOnce(name, $"Animator on '{Name}' has no parameter \"{name}\"");
            return -1;
        }
        if (_controller.Parameters[i].Type != type)
        {
            WarnOnce(name, $"Animator parameter \"{name}\" on '{Name}' is a {_controller.Parameters[i].Type}, not a {type}");
            return -1;
        }
        return i;
    }

    private void WarnOnce(string name, string message)
    {
        if (s_warned.Add((Controller?.InstanceId ?? InstanceId, name))) Log.Warning(message);
    }

    internal static void ResetWarnings() => s_warned.Clear();
}
