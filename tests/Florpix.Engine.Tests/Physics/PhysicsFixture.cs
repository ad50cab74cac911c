/*
 * Builds a new physics world for a test and fills it with static boxes, spheres and bodies. The
 * builders create objects without naming a world, yet queries on this fixture's world find them,
 * so the fixture has to exist before any object does. Ball builds on Sphere, and OpenBox on Box.
 * RunSeconds advances the world in fixed steps, and Dispose disposes the world.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Physics;

namespace Florpix.Engine.Tests.Physics;

/// <summary>A fresh world with a few builders for static boxes, spheres and balls.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsFixture()
    {
        World = new World(new WorldOptions { RethrowExceptions = true, Seed = 1 });
        // These numbers match the default layers of Box (8) and Sphere (9) and the walls of
        // OpenBox (10), so tests can select them by name in a mask.
        Physics.Layers.SetName(8, "Ground");
        Physics.Layers.SetName(9, "Ball");
        Physics.Layers.SetName(10, "Wall");
    }

    public World World { get; }
    public PhysicsWorld Physics => World.Physics;

    public BoxCollider Box(Vector3 position, Vector3 size, int layer = 8, Vector3 euler = default, string name = "Box")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(Vector3 position, float radius, int layer = 9, string name = "Sphere")
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    public Rigidbody Ball(Vector3 position, float radius = 0.25f, float bounciness = 0f)
    {
        var sphere = Sphere(position, radius, name: "Ball");
        sphere.Bounciness = bounciness;
        return sphere.GameObject.AddComponent<Rigidbody>();
    }

    /// <summary>An open box: a floor and four walls around the origin, inner size <paramref name="inner"/>.</summary>
    public void OpenBox(Vector3 floorCenter, float inner, float wallHeight, float thickness = 0.1f)
    {
        // Wall centres sit half a thickness beyond the inner edge, so the inner faces are exactly
        // inner apart: inner 4 and thickness 0.1 give 2.05, with the face at 2.
        float half = inner / 2f + thickness / 2f;
        // Lowered by half its thickness, the floor has its top face at floorCenter.
        Box(floorCenter + new Vector3(0, -thickness / 2f, 0), new Vector3(inner + 2 * thickness, thickness, inner + 2 * thickness), name: "Floor");
        float y = wallHeight / 2f;
        Box(floorCenter + new Vector3(half, y, 0), new Vector3(thickness, wallHeight, inner), 10, name: "WallE");
        Box(floorCenter + new Vector3(-half, y, 0), new Vector3(thickness, wallHeight, inner), 10, name: "WallW");
        Box(floorCenter + new Vector3(0, y, half), new Vector3(inner, wallHeight, thickness), 10, name: "WallN");
        Box(floorCenter + new Vector3(0, y, -half), new Vector3(inner, wallHeight, thickness), 10, name: "WallS");
    }

    /// <summary>
    /// Rounding guards against a quotient just under a whole number: a plain cast would then drop a
    /// step. One second gives 50 steps.
    /// </summary>
    public void RunSeconds(float seconds) => World.Run((int)MathF.Round(seconds / Step), Step);

    public void Dispose() => World.Dispose();
}
