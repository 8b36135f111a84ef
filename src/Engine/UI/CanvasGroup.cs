namespace CitySandbox.Engine.UI;

/// <summary>Fades and switches off a whole subtree: alpha multiplies and the flags combine with the groups above unless told to ignore them.</summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>Selectables below take input only while every group above them is interactable.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointer events pass through the graphics below to whatever lies under them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined state of the enabled groups on <paramref name="from"/> and above it.</summary>
    internal static GroupState Evaluate(Transform? from)
    {
        GroupState state = GroupState.Open;
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } group) continue;
            state = new GroupState(state.Alpha * group._alpha, state.Interactable && group.Interactable, state.BlocksRaycasts && group.BlocksRaycasts);
            if (group.IgnoreParentGroups) break;
        }
        return state;
    }

    /// <summary>The state below this group, given the state above it.</summary>
    internal GroupState Below(GroupState above) => IgnoreParentGroups
        ? new GroupState(_alpha, Interactable, BlocksRaycasts)
        : new GroupState(above.Alpha * _alpha, above.Interactable && Interactable, above.BlocksRaycasts && BlocksRaycasts);
}

/// <summary>What the canvas groups above an element allow: its alpha factor, whether it is interactable and whether it takes pointer events.</summary>
internal readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static GroupState Open => new(1f, true, true);
}
