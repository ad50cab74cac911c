/*
 * Polls the pointer once a frame and publishes what it finds through PubSub, so listeners need no
 * reference to this class. A press sets drag, which stays set across frames and lets the
 * held-touch branch run until a release clears it. What that branch sends depends on gameMode; the
 * mode switch also picks the slide's scale or brings the joystick up. In WAIT a held touch sends
 * nothing between its BEGAN and ENDED records.
 */
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;
using VT.BaseBehaviour;

/// <summary>
/// Turns screen touches into <see cref="InputEventArgs"/> on the typed channel: a press, a release,
/// and while held either the sideways slide (runner and surfer modes) or the joystick's direction
/// (idle mode). The idle avatar walks by these records.
/// </summary>
public sealed class UserInputController : Behaviour
{
    public const float SurferWidthMultiplier = 1000f;
    public const float RunnerWidthMultiplier = 100f;
    public const float MinMove = 0.00001f;

    public UserInteractionType interactionType = UserInteractionType.Slide_LEFTRIGHT;
    public bool drag;
    public InputPhase phase = InputPhase.STATIONARY;
    public Vector2 firstPos;
    public float clampedVal;
    public float lastClampedVal;
    public float maxDistance = 100f;
    public float minDistance = -100f;
    public float dist = 200f;
    public GameMod gameMode = GameMod.IDLE;
    public Joystick? joystick;
    public CanvasGroup? canvasGroupJoy;
    public float screenWidtMultiplier = RunnerWidthMultiplier;

    protected override void Start()
    {
        dist = maxDistance - minDistance;
        // An inactive joystick is found too, since idle mode may have to switch it on later. With
        // none found, idle mode sends no direction records.
        joystick ??= Registered<Joystick>.Find(includeInactive: true);
        if (joystick is not null) canvasGroupJoy ??= joystick.GetComponent<CanvasGroup>();
    }

    protected override void Update()
    {
        var input = World.Input;
        // The edges in the order they happened: a touch shorter than a frame still begins and ends.
        if (input.PointerUpBeforeDown) EndTouch();
        if (input.PointerDown)
        {
            phase = InputPhase.BEGAN;
            drag = true;
            firstPos = input.PointerPosition;
            CreateEventArg(InputPhase.BEGAN, 0f);
        }
        if (input.PointerUpAtEnd) EndTouch();
        // Checked after the release, so no MOVED record follows ENDED in the same frame.
        if (!drag) return;
        switch (gameMode)
        {
            case GameMod.RUNNER:
            case GameMod.SURFER:
                phase = InputPhase.MOVED;
                // firstPos is moved up to the pointer below, so dx is this frame's travel, not the
                // distance from the press. On the press frame it is 0 and no MOVED record goes
                // out.
                float dx = input.PointerPosition.X - firstPos.X;
                // A drag of 72 pixels on a 720-wide screen in a 0.02 s frame gives 0.02 * 100 * 72
                // / 720 = 0.2 in runner mode and 2 in surfer mode.
                if (MathF.Abs(dx) > MinMove)
                    CreateEventArg(InputPhase.MOVED, World.Time.DeltaTime * screenWidtMultiplier * dx / World.ScreenWidth);
                firstPos = input.PointerPosition;
                break;
            case GameMod.IDLE:
                if (joystick is not null && joystick.GameObject.ActiveInHierarchy) CreateEventArg(joystick.Direction);
                break;
        }
    }

    private void EndTouch()
    {
        drag = false;
        phase = InputPhase.ENDED;
        lastClampedVal = clampedVal;
        CreateEventArg(InputPhase.ENDED, clampedVal);
    }

    /// <summary>
    /// The amount travels in the record's magnitude; normalizeAxis stays 0.
    /// </summary>
    public void CreateEventArg(InputPhase inputPhase, float normAxis) =>
        PubSub.Publish(new InputEventArgs(inputPhase, normAxis, 0f, Vector2.Zero));

    /// <summary>A joystick record: moving in <paramref name="normalizeVec"/>.</summary>
    public void CreateEventArg(Vector2 normalizeVec) =>
        PubSub.Publish(new InputEventArgs(InputPhase.MOVED, 0f, 0f, normalizeVec));

    public void ToggleGameMode(GameMod mod) => EventManagerOnOnGameModeChanged(mod);

    public void EventManagerOnOnGameModeChanged(GameMod mod)
    {
        gameMode = mod;
        // IDLE and WAIT leave the multiplier as it was, and only IDLE touches the joystick.
        switch (mod)
        {
            case GameMod.SURFER:
                screenWidtMultiplier = SurferWidthMultiplier;
                break;
            case GameMod.RUNNER:
                screenWidtMultiplier = RunnerWidthMultiplier;
                break;
            case GameMod.IDLE:
                joystick?.GameObject.SetActive(true);
                if (canvasGroupJoy is not null)
                {
                    canvasGroupJoy.Alpha = 1f;
                    canvasGroupJoy.Interactable = true;
                    canvasGroupJoy.BlocksRaycasts = true;
                }
                break;
        }
    }
}
