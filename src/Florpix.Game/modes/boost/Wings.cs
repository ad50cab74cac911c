using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Physics;
using Florpix.Engine.Tweens;

namespace Gameplay.Controllers;

/// <summary>
/// The pair of wings the starter boost puts on a ball: each wing flaps by its own animator and hangs
/// on a kinematic body until it is freed, when it stops flapping, leaves the ball and falls.
/// </summary>
public sealed class Wings : Behaviour
{
    public const string RightName = "Right";
    /// <summary>A freed wing drifts off sideways and a little up before it drops.</summary>
    public const float DriftSpeed = 1.6f;
    public const float LiftSpeed = 1.2f;
    public const float SpinSpeed = 6f;
    /// <summary>Seconds a freed wing falls, shrinking, before it is put away.</summary>
    public const float FallSeconds = 2f;

    public Rigidbody? rigidbodyLeftWing;
    public Rigidbody? rigidBodyRightWing;
    public Animator? animatorLeftWing;
    public Animator? animatorRightWing;

    private Tween? _leftFall, _rightFall;

    /// <summary>Each wing's fall is made with the pair, paused, and played when the wing is freed: freeing it makes no garbage.</summary>
    protected override void Awake()
    {
        _leftFall = Fall(rigidbodyLeftWing)?.SetAutoKill(false).Pause();
        _rightFall = Fall(rigidBodyRightWing)?.SetAutoKill(false).Pause();
    }

    /// <summary>
    /// Lets one wing go. "Right" frees the wing held in the left-wing fields, any other name the one in
    /// the right-wing fields; so the boost's "Right" at two jumps left and "Left" at one drop them in turn.
    /// </summary>
    public void FreeWing(string name)
    {
        if (name == RightName)
        {
            if (animatorLeftWing is not null) animatorLeftWing.Enabled = false;
            Release(rigidbodyLeftWing, ref _leftFall);
        }
        else
        {
            Release(rigidBodyRightWing, ref _rightFall);
            if (animatorRightWing is not null) animatorRightWing.Enabled = false;
        }
    }

    /// <summary>The wing falls on its own: out of the pair, pushed away from the ball, under gravity.</summary>
    private void Release(Rigidbody? wing, ref Tween? fall)
    {
        if (wing is null || !wing.IsKinematic) return;
        var t = wing.Transform;
        // Off to the side the wing sits on, measured in the pair's frame before it leaves it.
        float side = MathF.Sign(t.LocalPosition.X);
        t.SetParent(null, true);
        wing.IsKinematic = false;
        var outward = Vector3.Transform(new Vector3(side, 0f, 0f), Transform.Rotation);
        wing.Velocity = outward * DriftSpeed + Vector3.UnitY * LiftSpeed;
        wing.AngularVelocity = new Vector3(0f, 0f, -side * SpinSpeed);
        if (fall is { IsActive: true }) fall.Replay();
        else fall = Fall(wing);
    }

    /// <summary>The freed wing shrinks away as it drops and is put away at the end.</summary>
    private static Tween? Fall(Rigidbody? wing)
    {
        if (wing is null) return null;
        var go = wing.GameObject;
        return wing.Transform.TweenScale(Vector3.Zero, FallSeconds).SetEase(Ease.InQuad).OnComplete(() => go.SetActive(false));
    }
}
