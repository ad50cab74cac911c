using System.Collections;
using Florpix.Engine;
using Florpix.Engine.Routines;

namespace Gameplay.Controllers;

/// <summary>
/// The first level's lesson: when the head heads for the second tutorial holder it freezes in
/// mid-air with the tutorial panel shown, until the player has rolled that holder round to
/// 270 degrees (within 4).
/// </summary>
public sealed class TutorialController : Behaviour
{
    public const string TutorialTag = "TutorialUI";
    public const float TargetAngle = 270f;
    public const float AngleTolerance = 4f;

    public BallController? BallController;
    /// <summary>The chain is frozen.</summary>
    public bool wait_;
    public bool waitGround;
    /// <summary>The holders the lesson walks through, in order.</summary>
    public readonly List<PlatformHolder> tiles = new();
    public GroundController? _groundController;
    public GameObject? tutorialPanel;
    public Routine? myRoutine;

    private Routine? _pending;

    protected override void Start()
    {
        tutorialPanel ??= GameObject.FindWithTag(TutorialTag);
        tutorialPanel?.SetActive(false);
        _groundController ??= World.FindObjectOfType<GroundController>();
    }

    /// <summary>After a ground check: if the head is on its way to the second tutorial holder, freeze it <paramref name="duration"/> s later.</summary>
    public void CheckPlatform(float duration)
    {
        if (tiles.Count < 2 || _groundController is null || _groundController.platforms.Count == 0) return;
        if (_groundController.platforms[0] != tiles[1] || _pending is { IsRunning: true } || wait_) return;
        _pending = StartRoutine(PauseAfter(duration));
    }

    /// <summary>Freezes the head in mid-air and waits for the angle.</summary>
    public void PauseMove()
    {
        if (tiles.Count <= 1 && myRoutine is { IsRunning: true }) return;
        if (tiles.Count < 2) return;
        tutorialPanel?.SetActive(true);
        BallController?.ForwardMover.Pause();
        wait_ = true;
        StartRoutine(tiles[1]);
    }

    /// <summary>Lets the head go on.</summary>
    public void PlayMove()
    {
        waitGround = true;
        BallController?.ForwardMover.Play();
        wait_ = false;
        tutorialPanel?.SetActive(false);
    }

    /// <summary>Starts the angle check on <paramref name="t"/>.</summary>
    public void StartRoutine(PlatformHolder t)
    {
        StopRoutine();
        myRoutine = StartRoutine(AngleCheck(t));
    }

    public void StopRoutine()
    {
        if (myRoutine is not null) StopRoutine(myRoutine);
        myRoutine = null;
    }

    /// <summary>
    /// The roll of the ground, in degrees, that brings the second tutorial holder to 270: the way
    /// the chain is released. 0 with nothing to release.
    /// </summary>
    public float ReleaseRoll()
    {
        if (tiles.Count < 2 || _groundController is null) return 0f;
        var holder = tiles[1].Transform;
        float now = MathF.Abs(Mathf.DeltaAngle(holder.EulerAngles.X, TargetAngle));
        // The holder's angle is read back through an arcsine, so try a small roll each way and keep the one that closes in.
        return HolderAngleAfter(holder, 1f) < now ? now : -now;
    }

    private float HolderAngleAfter(Transform holder, float roll)
    {
        var ground = _groundController!.Transform;
        var e = ground.LocalEulerAngles;
        var parent = ground.Parent is null ? System.Numerics.Quaternion.Identity : ground.Parent.Rotation;
        var rolled = parent * Euler.ToQuaternion(e.X, e.Y, e.Z + roll);
        // The holder sits straight under the ground until it is landed on.
        var local = holder.Parent == ground ? holder.LocalRotation : System.Numerics.Quaternion.Inverse(ground.Rotation) * holder.Rotation;
        return MathF.Abs(Mathf.DeltaAngle(Euler.FromQuaternion(rolled * local).X, TargetAngle));
    }

    /// <summary>True when the holder's world x angle is within 4 degrees of 270.</summary>
    public static bool IsReleased(Transform holder) =>
        MathF.Abs(Mathf.DeltaAngle(holder.EulerAngles.X, TargetAngle)) <= AngleTolerance;

    private IEnumerator PauseAfter(float duration)
    {
        yield return new WaitForSeconds(duration);
        PauseMove();
    }

    private IEnumerator AngleCheck(PlatformHolder holder)
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (!IsReleased(holder.Transform)) continue;
            tiles.RemoveAt(0);
            PlayMove();
            myRoutine = null;
            yield break;
        }
    }
}
