namespace CitySandbox.Engine.Core;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (destroyed || !gameObject.activeInHierarchy) return;
            if (value) Lifecycle.OnBehaviourEnabled(this);
            else Lifecycle.OnBehaviourDisabled(this);
        }
    }

    internal override bool IsEnabledSelf => _enabled;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => !destroyed && _enabled && gameObject.activeInHierarchy;
}
