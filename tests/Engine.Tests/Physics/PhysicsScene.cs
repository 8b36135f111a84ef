/*
 * Builds the objects the physics tests run on and records the callbacks that reach them. Each
 * builder makes a named GameObject, places it and adds its collider; only DynamicBox adds a
 * Rigidbody, so the others stay static unless a test adds one. ContactLog writes events as "Kind
 * name" in order of arrival, so objects that must be told apart need different names.
 */
using CitySandbox.Engine.Physics;

namespace CitySandbox.Engine.Tests.Physics;

using Physics = CitySandbox.Engine.Physics.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    public static GameObject Ground(float size = 40f)
    {
        var go = new GameObject("Ground");
        // Half the 1 m thickness below zero puts the top face at y = 0, so a unit box rests with
        // its centre at y = 0.5.
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return go;
    }

    public static GameObject StaticBox(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // The size is left at its default, and tests count on a 1 m cube when they work out
        // resting heights and overlaps.
        go.AddComponent<BoxCollider>();
        Rigidbody rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static SphereCollider Trigger(string name, Vector3 position, float radius)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return sphere;
    }
}

/// <summary>Records the contact callbacks its object receives.</summary>
internal sealed class ContactLog : MonoBehaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();
    /// <summary>
    /// Gains one entry per CollisionEnter and none for other events, so its indexes do not match
    /// those of Events.
    /// </summary>
    public readonly List<(Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity)> Enters = new();

    protected override void OnTriggerEnter(Collider other) => Events.Add($"TriggerEnter {other.Name}");
    protected override void OnTriggerExit(Collider other) => Events.Add($"TriggerExit {other.Name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"CollisionEnter {collision.GameObject.Name}");
        // Keeps just the first contact point, which is enough for a flat landing where the normals
        // agree.
        ContactPoint first = collision.GetContact(0);
        Enters.Add((first.Point, first.Normal, collision.RelativeVelocity));
    }

    protected override void OnCollisionExit(Collision collision) => Events.Add($"CollisionExit {collision.GameObject.Name}");

    public int Count(string e) => Events.Count(x => x == e);
}
