namespace CitySandbox.Engine.Rendering;

/// <summary>Holds the mesh that the object's mesh renderer draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    [NonSerialized] private bool _ownsMesh;

    protected internal override bool ReceivesFrameCallbacks => false;

    /// <summary>The mesh as assigned, possibly shared with other objects; editing it edits them all.</summary>
    public Mesh? SharedMesh
    {
        get => _mesh ? _mesh : null;
        set { _mesh = value; _ownsMesh = false; }
    }

    /// <summary>This object's own mesh: the first read copies a shared mesh so edits stay here.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!_mesh) return null;
            if (!_ownsMesh)
            {
                _mesh = _mesh!.Copy();
                _ownsMesh = true;
            }
            return _mesh;
        }
        set { _mesh = value; _ownsMesh = true; }
    }
}
