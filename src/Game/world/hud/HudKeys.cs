using CitySandbox.Engine.Input;
using CitySandbox.Engine.UI;

namespace CitySandbox.Game.World;

/// <summary>Gives on-screen buttons a key each: the key presses the button while it is on show and usable.</summary>
public sealed class HudKeys : MonoBehaviour
{
    private readonly List<(KeyCode Key, Button Button)> _bindings = new();

    public IReadOnlyList<(KeyCode Key, Button Button)> Bindings => _bindings;

    public void Bind(KeyCode key, Button button) => _bindings.Add((key, button));

    protected override void Update()
    {
        if (EventSystem.IsEditingText) return;
        // One press per key and frame: the first button of that key that is on show takes it, so one key can serve
        // buttons that are never shown together (the map button and the map's close button).
        HashSet<KeyCode>? used = null;
        for (int i = 0; i < _bindings.Count; i++)
        {
            (KeyCode key, Button button) = _bindings[i];
            if (!Input.GetKeyDown(key) || (used?.Contains(key) ?? false)) continue;
            if (!button || !button.GameObject.ActiveInHierarchy || !button.IsInteractable()) continue;
            (used ??= new()).Add(key);
            button.OnClick.Invoke();
        }
    }
}
