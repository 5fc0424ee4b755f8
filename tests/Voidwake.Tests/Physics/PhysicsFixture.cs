/*
 * Supplies the physics tests with ready-made objects and a contact recorder. Circle gives a
 * collider without a body, Body gives a body with a circle collider, and a test adds
 * ContactCounter to a body's game object to see its collisions.
 */
using Microsoft.Xna.Framework;
using Voidwake.Engine;

namespace Voidwake.Tests;

/// <summary>Builds bodies and colliders for the physics tests.</summary>
internal static class PhysicsFixture
{
    public static CircleCollider2D Circle(Vector2 at, float radius, int layer = Layers.@default, bool trigger = false, string name = "circle")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.layer = layer;
        c.isTrigger = trigger;
        return c;
    }

    public static Rigidbody2D Body(Vector2 at, float radius = 0.5f, float mass = 1f, string name = "body")
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        Rigidbody2D rb;
        using (go.scene.BeginBuild())
        {
            rb = go.AddComponent<Rigidbody2D>();
            var c = go.AddComponent<CircleCollider2D>();
            c.radius = radius;
        }
        rb.mass = mass;
        // Without angular drag a spin set by a test stays constant, so angles can be computed as
        // speed times time.
        rb.angularDrag = 0;
        return rb;
    }
}

/// <summary>Counts first contacts and keeps the last one's values.</summary>
internal sealed class ContactCounter : Behaviour
{
    public int count;
    public Vector2 relativeVelocity, normal, point;
    /// <summary>
    /// Stays null until the first contact; each later contact overwrites this and the vectors,
    /// while count keeps adding up.
    /// </summary>
    public GameObject? other;

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        count++;
        relativeVelocity = collision.relativeVelocity;
        normal = collision.normal;
        point = collision.point;
        other = collision.gameObject;
    }
}
