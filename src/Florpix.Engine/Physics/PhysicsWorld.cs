namespace Florpix.Engine.Physics;

/// <summary>Colliders, rigid bodies and queries of one world; stepped at the fixed rate.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float dt) { }
}
