using Florpix.Engine;
using Florpix.Engine.Animation;
using Florpix.Engine.Tweens;
using VT.Base;
using VT.BaseBehaviour;
using VT_UIPack.Scripts.Concretes;

namespace Gameplay.Controllers;

/// <summary>
/// The opening throw: on the tap to start the hand throws its ball onto the head of the chain;
/// when the ball gets there the camera follows, the head appears and the level is in play.
/// </summary>
public sealed class HandController : Behaviour
{
    public const string ThrowTrigger = "Throw";
    public const float ThrowTime = 0.15f;

    public Animator? animator;
    public LevelPanel? levelPanel;
    public Transform? handBall;
    /// <summary>The head's object, shown when the thrown ball reaches it.</summary>
    public GameObject? mainBall;
    public bool levelStart;

    private Action? _arrived;
    private bool _thrown;

    protected override void Awake()
    {
        // Only a top-level hand throws.
        if (Transform.Parent is not null)
        {
            Destroy(GameObject);
            return;
        }
        animator ??= GetComponent<Animator>();
        levelPanel ??= Registered<LevelPanel>.Find(includeInactive: true);
        levelStart = false;
        _arrived = Arrived;
    }

    protected override void Start() => mainBall ??= World.FindObjectOfType<BallController>(includeInactive: true)?.GameObject;

    /// <summary>The tap to start: the throw animation runs and the camera moves to its follow pose.</summary>
    public void LevelPlayAction()
    {
        if (animator is not null) animator.SetTrigger(ThrowTrigger);
        else ThrowBall();
        Camera?.MoveFollowPos();
    }

    /// <summary>The throw's release frame: the ball leaves the hand for the head.</summary>
    public void ThrowBall()
    {
        if (_thrown || handBall is null) return;
        _thrown = true;
        var head = mainBall ?? World.FindObjectOfType<BallController>(includeInactive: true)?.GameObject;
        if (head is null)
        {
            World.Log.Error($"{GameObject.Path}: no head ball to throw to");
            return;
        }
        handBall.SetParent(null, true);
        handBall.TweenMove(head.Transform.Position, ThrowTime).SetEase(Ease.Linear).OnComplete(_arrived);
    }

    private CameraController? Camera => World.FindObjectOfType<CameraController>();

    private void Arrived()
    {
        Camera?.FollowStart();
        handBall?.GameObject.SetActive(false);
        mainBall?.SetActive(true);
        levelStart = true;
        var manager = GameManager.Instance;
        if (manager is not null) manager.levelStart = true;
        levelPanel?.ProgressionPanelInit();
        GameObject.SetActive(false);
    }
}
