namespace CitySandbox.Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? _filter;

    /// <summary>The mesh drawn: the shared mesh of the object's mesh filter.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (!_filter) _filter = GetComponent<MeshFilter>();
            return _filter ? _filter!.SharedMesh : null;
        }
    }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;
}
