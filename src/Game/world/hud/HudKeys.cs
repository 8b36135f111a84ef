using CitySandbox.Engine.Input;
using CitySandbox.Engine.UI;
using CitySandbox.Game.Common;

namespace CitySandbox.Game.World;

/// <summary>Gives on-screen buttons a key each: the key presses the button only when a touch at the button would.</summary>
public sealed class HudKeys : MonoBehaviour
{
    private readonly List<Binding> _bindings = new();

    public void Bind(Shortcut key, Button button) => _bindings.Add(new Binding(key, button.GameObject, button, button.OnClick.Invoke));

    /// <summary>Like <see cref="Bind(Shortcut, Button)"/>, but ahead of every binding so far: a screen over the HUD takes
    /// its keys first while it shows (the phone's digits before the weapons').</summary>
    public void BindFirst(Shortcut key, Button button) => _bindings.Insert(0, new Binding(key, button.GameObject, button, button.OnClick.Invoke));

    /// <summary>A key that runs <paramref name="action"/> whenever a touch would reach <paramref name="control"/>.</summary>
    public void Bind(Shortcut key, GameObject control, Action action) => _bindings.Add(new Binding(key, control, null, action));

    protected override void Update()
    {
        if (EventSystem.IsEditingText) return;
        // One press per key and frame: the first binding of that key in reach takes it, so one key can serve buttons that
        // are never reachable together (the map button and the map's close button), and nothing read after it acts too.
        for (int i = 0; i < _bindings.Count; i++)
        {
            Binding b = _bindings[i];
            // Read each frame: the player may rebind a key while the scene runs.
            if (!b.Shortcut.IsDown()) continue;
            if (b.Button is not null && (!b.Button || !b.Button.IsInteractable())) continue;
            if (!TouchReach.Reaches(b.Control) || !b.Shortcut.TakeDown()) continue;
            b.Press();
        }
    }

    private readonly record struct Binding(Shortcut Shortcut, GameObject Control, Button? Button, Action Press);
}
