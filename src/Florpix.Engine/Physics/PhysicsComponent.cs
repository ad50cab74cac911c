namespace Florpix.Engine.Physics;

/// <summary>
/// A component the physics world keeps a record of while its object is active (and, for a
/// collider, while it is enabled): colliders and rigid bodies.
/// </summary>
public abstract class PhysicsComponent : Component
{
    private bool _hierarchyActive;
    internal bool Registered;
    internal int Slot = -1;

    private protected PhysicsComponent() { }

    /// <summary>Besides being active: whether the component wants to take part.</summary>
    private protected virtual bool Wanted => true;

    private protected abstract void Register();
    private protected abstract void Unregister();

    internal override void OnHierarchyActiveChanged(bool active)
    {
        _hierarchyActive = active;
        RefreshRegistration();
    }

    internal override void OnDetached()
    {
        _hierarchyActive = false;
        RefreshRegistration();
    }

    private protected void RefreshRegistration()
    {
        if (GameObject is null) return;
        bool should = _hierarchyActive && !IsDestroyed && Wanted;
        if (should == Registered) return;
        if (should) Register();
        else Unregister();
    }
}
