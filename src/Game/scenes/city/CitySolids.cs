using CitySandbox.Engine.Physics;
using CitySandbox.Game.Content.City;

namespace CitySandbox.Game.Scenes;

/// <summary>Turns a chunk's solid boxes into static colliders: ground on the chunk itself, everything else on an untagged child.</summary>
public static class CitySolids
{
    public const string SolidsName = "Solids";

    /// <summary>Adds one box to <paramref name="chunk"/>, an object at the world origin.</summary>
    public static void Add(Transform chunk, StaticBox box)
    {
        Transform holder = box.Tag == chunk.GameObject.Tag ? chunk : Holder(chunk);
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

    private static Transform Holder(Transform chunk) =>
        chunk.Find(SolidsName) ?? new GameObject(SolidsName, chunk).Transform;
}
