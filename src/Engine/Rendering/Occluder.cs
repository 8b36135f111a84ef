namespace CitySandbox.Engine.Rendering;

/// <summary>Boxes in its object's space that are solid and closed as seen from outside (a building's walls and roof): the
/// drawing backend leaves out what one of them hides entirely from the camera.</summary>
public sealed class Occluder : Behaviour
{
    private static readonly LiveList<Occluder> s_all = new();

    protected internal override bool ReceivesFrameCallbacks => false;

    /// <summary>The solid boxes, in its object's space; each must lie inside what is drawn of it, never beyond.</summary>
    public IReadOnlyList<Bounds> Boxes { get; set; } = [];

    /// <summary>Every enabled occluder on an active object, in no particular order.</summary>
    public static IReadOnlyList<Occluder> All => s_all.Items;

    protected internal override void OnEnable()
    {
        s_all.Add(this);
        RenderingModule.EnsureRegistered();
    }

    protected internal override void OnDisable() => s_all.Remove(this);

    internal static void ForgetAll() => s_all.Clear();
}
