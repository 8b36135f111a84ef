namespace CitySandbox.Game.Vehicles;

/// <summary>The vertices of one dented mesh: <c>verts</c> as dented so far and <c>initialVerts</c>, a separate copy as
/// authored, which repair goes back to.</summary>
public sealed class MeshVertices(Vector3[] verts)
{
    public Vector3[] verts = (Vector3[])verts.Clone();
    public Vector3[] initialVerts = (Vector3[])verts.Clone();
}
