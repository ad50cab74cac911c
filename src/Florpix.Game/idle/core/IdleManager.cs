using System.Collections;
using Florpix.Engine;
using Florpix.Engine.Tweens;
using Gameplay.Controllers;
using VT.Base;

namespace Idle.Core;

/// <summary>
/// The root of the factory: made with the first game scene and kept across scene loads (later
/// copies remove themselves). It shows the factory's objects while the player is in it and hides
/// them in the runner; the joystick follows the event bus's input state.
/// </summary>
public sealed class IdleManager : Behaviour, IIdleFactory
{
    public List<GameObject> closedObjects = new();
    public GameObject? joystick;

    private readonly EventManager.InputHandler _inputState;

    public IdleManager() => _inputState = ChnageInputState;

    public static IdleManager? Instance => FirstInstance<IdleManager>.Current;

    /// <summary>True while the factory is on screen.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        // Raw balls are only carried over from the level just won, never across a start or a reload.
        PlayerProgression.SetIntData(PersistentKeys.LastBallCount, 0);
        if (!FirstInstance<IdleManager>.TryClaim(this))
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => EventManager.InputEvent += _inputState;

    protected override void OnDisable() => EventManager.InputEvent -= _inputState;

    protected override void Start() => StartRoutine(HideAfterFirstFrame());

    private IEnumerator HideAfterFirstFrame()
    {
        yield return null;
        if (!IsOpen) AreaActivate(false);
    }

    /// <summary>Shows or hides the factory; the runner's chain is put away either way.</summary>
    public void AreaActivate(bool isActive)
    {
        if (isActive != IsOpen) World.Log.Info(isActive ? "idle: the factory opens" : "idle: the factory closes");
        IsOpen = isActive;
        foreach (var o in closedObjects) o.SetActive(isActive);
        var chain = World.FindObjectOfType<BallController>(includeInactive: true);
        chain?.GameObject.SetActive(false);
    }

    public void ChnageInputState(bool canMove) => joystick?.SetActive(canMove);

    protected override void OnDestroy()
    {
        if (!FirstInstance<IdleManager>.Holds(this)) return;
        FirstInstance<IdleManager>.Release(this);
        Tween.KillAll();
    }
}
