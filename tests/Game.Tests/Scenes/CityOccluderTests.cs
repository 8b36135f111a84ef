using CitySandbox.Engine.Rendering;
using CitySandbox.Game.Content.City;
using CitySandbox.Game.Scenes;

namespace CitySandbox.Game.Tests.Scenes;

/// <summary>The boxes a block gives the renderer to hide what stands behind its buildings.</summary>
public sealed class CityOccluderTests
{
    /// <summary>A box may only hide what it stands in front of when every line of sight into it from the streets meets a face
    /// of the block's mesh turned towards the eye before it enters the box: else something behind it would vanish.</summary>
    [Fact]
    public void EveryLineOfSightIntoABuildingsBoxFirstMeetsAWallOrRoofFacingTheEye()
    {
        CityLayout city = CityScene.Layout;
        var random = new Random(5);
        int blocks = 0, lines = 0;
        foreach (CityBlock block in city.Blocks.Where(b => b.Use == BlockUse.Buildings).Take(4))
        {
            CityChunk chunk = CityGeometry.Block(city, block);
            IReadOnlyList<Bounds> boxes = chunk.Occluders!;
            Assert.Equal(city.Buildings.Count(b => Inside(block.Area, b.Footprint)), boxes.Count);
            Vector3[] vertices = chunk.Mesh.Vertices, normals = chunk.Mesh.Normals;
            int[] triangles = chunk.Mesh.Triangles;
            GroundRect a = block.Area;
            foreach (Bounds box in boxes)
                for (int i = 0; i < 60; i++)
                {
                    // From the streets around the block, at eye height or from a rooftop's height, to a point inside the box.
                    float along = (float)random.NextDouble();
                    float height = i % 3 == 0 ? 45f : 1.7f;
                    Vector3 eye = (i % 4) switch
                    {
                        0 => new Vector3(a.MinX + along * a.Width, height, a.MinZ - 5f),
                        1 => new Vector3(a.MaxX + 5f, height, a.MinZ + along * a.Depth),
                        2 => new Vector3(a.MinX + along * a.Width, height, a.MaxZ + 5f),
                        _ => new Vector3(a.MinX - 5f, height, a.MinZ + along * a.Depth),
                    };
                    Vector3 target = box.Min + Vector3.Scale(box.Size, new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()));
                    Vector3 direction = (target - eye).Normalized;
                    float entry = Entry(box, eye, direction);
                    float wall = NearestFacingHit(vertices, normals, triangles, eye, direction);
                    Assert.True(wall <= entry + 1e-3f, $"a line from {eye} to {target} enters {block.Column},{block.Row}'s box {box.Min}..{box.Max} at {entry} m, before any face ({wall} m)");
                    lines++;
                }
            blocks++;
        }
        Assert.Equal(4, blocks);
        Assert.True(lines > 1000, $"only {lines} lines of sight");
    }

    private static bool Inside(GroundRect area, GroundRect footprint) =>
        footprint.MinX >= area.MinX && footprint.MaxX <= area.MaxX && footprint.MinZ >= area.MinZ && footprint.MaxZ <= area.MaxZ;

    // How far along the ray it enters the box (slab method); the eye is outside.
    private static float Entry(Bounds box, Vector3 origin, Vector3 direction)
    {
        float near = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(direction[axis]) < 1e-9f) continue;
            float t0 = (box.Min[axis] - origin[axis]) / direction[axis], t1 = (box.Max[axis] - origin[axis]) / direction[axis];
            near = MathF.Max(near, MathF.Min(t0, t1));
        }
        return near;
    }

    // The nearest triangle the ray meets whose face is turned towards the ray's origin, as drawn with back faces culled.
    private static float NearestFacingHit(Vector3[] v, Vector3[] n, int[] tris, Vector3 origin, Vector3 direction)
    {
        float best = float.MaxValue;
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = v[tris[i]], b = v[tris[i + 1]], c = v[tris[i + 2]];
            if (Vector3.Dot(n[tris[i]], direction) >= 0f) continue;
            Vector3 e1 = b - a, e2 = c - a, p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            Vector3 s = origin - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            Vector3 q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(direction, q) / det;
            if (w < 0f || u + w > 1f) continue;
            float t = Vector3.Dot(e2, q) / det;
            if (t > 0f && t < best) best = t;
        }
        return best;
    }
}
