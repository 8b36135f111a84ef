using CitySandbox.Engine.Rendering;

namespace CitySandbox.Desktop.Rendering;

/// <summary>The faces of solid boxes turned towards one eye, and whether a box lies wholly behind one of them.</summary>
/// <remarks>A box is hidden when it lies wholly beyond a face's plane and every line from the eye to it crosses that plane
/// inside the face: the line then passes through the solid box. Its corners are enough to tell, as what a box covers seen from
/// the eye is what its corners span. Faces are never joined, so a gap between two occluders hides nothing; only the faces
/// that cover most of the view are kept.</remarks>
internal sealed class OccluderFaces
{
    /// <summary>Faces kept for one eye, those that cover most of its view.</summary>
    public const int MaxFaces = 48;

    /// <summary>Occluders beyond this many metres from the eye are too small in the view to hide much.</summary>
    public const float Reach = 250f;

    /// <summary>A face on the plane where coordinate <paramref name="Axis"/> is <paramref name="Plane"/>, spanning
    /// [<paramref name="UMin"/>, <paramref name="UMax"/>] and [<paramref name="VMin"/>, <paramref name="VMax"/>] along the next two
    /// axes; <paramref name="Beyond"/> is +1 when what it hides lies above the plane's coordinate, −1 when below.</summary>
    private readonly record struct Face(int Axis, float Plane, float Beyond, float UMin, float UMax, float VMin, float VMax, float Cover);

    private readonly List<Face> _faces = new();
    private static readonly Comparison<Face> MostCoverFirst = (a, b) => b.Cover.CompareTo(a.Cover);
    private Vector3 _eye;

    public int Count => _faces.Count;

    /// <summary>Starts over for an eye at <paramref name="eye"/>, with no faces.</summary>
    public void Begin(Vector3 eye)
    {
        _eye = eye;
        _faces.Clear();
    }

    /// <summary>Adds the faces of a solid world box that the eye sees from outside; none when the eye is inside it or it is out of reach.</summary>
    public void Add(in Bounds box)
    {
        float distance = box.SqrDistance(_eye);
        if (distance <= 0f || distance > Reach * Reach) return;
        Vector3 min = box.Min, max = box.Max;
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            float eye = _eye[axis];
            if (eye >= min[axis] && eye <= max[axis]) continue;
            float area = (max[u] - min[u]) * (max[v] - min[v]);
            bool below = eye < min[axis];
            _faces.Add(new Face(axis, below ? min[axis] : max[axis], below ? 1f : -1f, min[u], max[u], min[v], max[v], area / distance));
        }
    }

    /// <summary>Keeps the faces that cover most of the view; call after the last <see cref="Add"/>.</summary>
    public void Finish()
    {
        if (_faces.Count <= MaxFaces) return;
        _faces.Sort(MostCoverFirst);
        _faces.RemoveRange(MaxFaces, _faces.Count - MaxFaces);
    }

    /// <summary>Whether some face hides all of <paramref name="box"/> from the eye.</summary>
    public bool Hides(in Bounds box)
    {
        if (_faces.Count == 0) return false;
        Vector3 min = box.Min, max = box.Max;
        foreach (Face face in _faces)
            if (Hides(face, min, max)) return true;
        return false;
    }

    private bool Hides(in Face face, Vector3 min, Vector3 max)
    {
        // Wholly beyond the plane, on the side away from the eye.
        if (face.Beyond > 0f ? min[face.Axis] <= face.Plane : max[face.Axis] >= face.Plane) return false;
        int u = (face.Axis + 1) % 3, v = (face.Axis + 2) % 3;
        float eyeAxis = _eye[face.Axis], eyeU = _eye[u], eyeV = _eye[v];
        for (int corner = 0; corner < 8; corner++)
        {
            Vector3 p = new((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            // Where the line from the eye to the corner crosses the plane.
            float t = (face.Plane - eyeAxis) / (p[face.Axis] - eyeAxis);
            float cu = eyeU + (p[u] - eyeU) * t, cv = eyeV + (p[v] - eyeV) * t;
            if (cu < face.UMin || cu > face.UMax || cv < face.VMin || cv > face.VMax) return false;
        }
        return true;
    }
}
