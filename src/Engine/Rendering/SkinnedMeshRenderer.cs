namespace CitySandbox.Engine.Rendering;

/// <summary>A renderer that holds its own mesh and bone list; drawn like a mesh renderer, the pose coming from the bones' transforms.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? SharedMesh { get; set; }

    public Transform[] Bones { get; set; } = [];

    public Transform? RootBone { get; set; }

    public override Bounds LocalBounds => SharedMesh ? SharedMesh!.Bounds : default;
}
