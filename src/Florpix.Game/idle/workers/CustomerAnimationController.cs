using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Navigation;

namespace Idle.Workers;

/// <summary>
/// Walks a worker's model by its agent: every physics step the agent's velocity, seen from the
/// model, becomes a forward and a turn amount; the model turns towards where it goes (faster when
/// walking) and the animator's "Forward" and "Turn" follow, eased over a tenth of a second.
/// </summary>
public sealed class CustomerAnimationController : Behaviour
{
    public const float Damping = 0.1f;

    public Animator? animator;
    public NavigationAgent? agent;
    public float m_MovingTurnSpeed = 360f;
    public float m_StationaryTurnSpeed = 180f;
    public float m_AnimSpeedMultiplier = 1f;
    public float m_TurnAmount;
    public float m_ForwardAmount;
    public Vector3 m_GroundNormal;

    protected override void Awake()
    {
        animator ??= GetComponentInParent<Animator>(includeInactive: true) ?? GetComponent<Animator>();
        agent ??= GetComponentInParent<NavigationAgent>(includeInactive: true);
    }

    protected override void FixedUpdate()
    {
        if (agent is null) return;
        var move = agent.Velocity;
        if (move.LengthSquared() > 1f) move = Vector3.Normalize(move);
        move = Vector3.Transform(move, Quaternion.Inverse(Transform.Rotation));
        if (m_GroundNormal != Vector3.Zero) move -= Vector3.Dot(move, m_GroundNormal) * m_GroundNormal;
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        m_ForwardAmount = move.Z;
        float dt = World.Time.DeltaTime;
        float turnSpeed = Mathf.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_TurnAmount * turnSpeed * dt * Mathf.Deg2Rad) * Transform.Rotation;
        if (animator is null) return;
        animator.SetFloat(NPCAnimationController.Forward, m_ForwardAmount, Damping, dt);
        animator.SetFloat(NPCAnimationController.Turn, m_TurnAmount, Damping, dt);
        animator.Speed = move.LengthSquared() > 0f ? m_AnimSpeedMultiplier : 1f;
    }

    public void AnimBooler(string name, bool status) => animator?.SetBool(name, status);

    public void AnimTriggerer(string name) => animator?.SetTrigger(name);

    public void ReturnAnimationNormal() => animator?.SetBool(NPCAnimationController.OnGround, true);
}
