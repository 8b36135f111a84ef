using CitySandbox.Engine.Physics;
using CitySandbox.Game.Content.City;

namespace CitySandbox.Game.Scenes;

/// <summary>Turns a chunk's solid boxes into static colliders: ground on the chunk itself, everything else on an untagged child.</summary>
public static class CitySolids
{
    public const string SolidsName = "Solids";

    /// <summary>Adds the boxes to <paramref name="chunk"/>, an object at the world origin.</summary>
    public static void Add(Transform chunk, IEnumerable<StaticBox> boxes)
    {
        Transform? solids = null;
        foreach (StaticBox box in boxes)
        {
            Transform holder = box.Tag == chunk.GameObject.Tag ? chunk : solids ??= new GameObject(SolidsName, chunk).Transform;
            Add(holder, box);
        }
    }

    private static void Add(Transform holder, StaticBox box)
    {
        if (box.Rotation == Quaternion.Identity)
        {
            BoxCollider collider = holder.GameObject.AddComponent<BoxCollider>();
            collider.Center = box.Center;
            collider.Size = box.Size;
            return;
        }
        // A turned box needs its own turned object.
        var turned = new GameObject("Slab", holder) { Tag = holder.GameObject.Tag };
        turned.Transform.Position = box.Center;
        turned.Transform.Rotation = box.Rotation;
        turned.AddComponent<BoxCollider>().Size = box.Size;
    }
}
