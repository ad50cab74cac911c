using System.Numerics;

namespace Florpix.Engine.Navigation;

/// <summary>
/// Simple avoidance between agents: each walking agent looks ahead at where it and every
/// neighbour on its surface would be at their closest, and when they would come nearer than
/// their two radii it turns away from that spot, the harder the sooner and the nearer.
/// Two agents meeting head-on both turn to their own right, so they pass. Standing agents do
/// not give way; walkers go round them.
/// </summary>
internal static class Avoidance
{
    /// <summary>Seconds looked ahead.</summary>
    public const float Horizon = 1.5f;

    /// <summary><paramref name="desired"/> (not zero) turned away from the neighbours it would run into, no faster than the agent's speed.</summary>
    public static Vector2 Steer(NavigationAgent self, Vector2 desired, ReadOnlySpan<NavigationAgent?> agents)
    {
        Vector2 position = self.GroundPosition, push = Vector2.Zero;
        for (int i = 0; i < agents.Length; i++)
        {
            var other = agents[i];
            if (other is null || other == self || other.Surface != self.Surface) continue;
            Vector2 p = other.GroundPosition - position, w = desired - other.GroundVelocity;
            float reach = self.Radius + other.Radius;
            float look = reach + w.Length() * Horizon;
            if (p.LengthSquared() > look * look) continue;
            float w2 = w.LengthSquared();
            float t = w2 > 1e-8f ? Math.Clamp(Vector2.Dot(p, w) / w2, 0f, Horizon) : 0f;
            Vector2 apart = w * t - p; // self seen from the other, at their closest
            float d = apart.Length();
            if (d >= reach) continue;
            // Dead ahead there is no side to turn away from: take the right-hand one.
            Vector2 away = d > 1e-4f ? apart / d : Vector2.Normalize(new Vector2(desired.Y, -desired.X));
            push += away * ((reach - d) / reach * (1f - t / Horizon));
        }
        if (push == Vector2.Zero) return desired;
        Vector2 steered = desired + push * self.Speed;
        float len = steered.Length();
        return len > self.Speed ? steered * (self.Speed / len) : steered;
    }
}
