/*
 * Switches the runner's steering between normal and inverted by writing 1 or -1 to
 * controlDirection, which Click reads back to learn the current state. The choice is also stored
 * through PlayerProgression and restored by Init when the scene starts. A routine hides the
 * message a second after the latest press.
 */
using System.Collections;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;
using VT.Base;
using VT_UIPack.Scripts.Abstracts;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>The steering-direction switch: flips the sign of the runner's steering and says so for a second.</summary>
public sealed class InvertButton : BaseUI
{
    public const string InvertedMessage = "反向控制";
    public const string NormalMessage = "普通操控";
    public const float MessageSeconds = 1f;

    private static readonly WaitForSeconds MessageWait = new(MessageSeconds);

    public Sprite? sprite0;
    public Sprite? sprite1;
    public Image? buttonImage;
    public Text? text;
    public Text? text1;
    private Routine? _message;

    protected override void Awake()
    {
        base.Awake();
        GameObject.GetComponent<Button>()?.OnClick.AddListener(Click);
    }

    protected override void Start() => Init();

    public void Init()
    {
        // A value never stored reads as 0 and counts as normal, just as 1 does; anything else,
        // such as the -1 that Click stores, means inverted.
        int stored = PlayerProgression.GetIntData(PersistentKeys.InvertedDirection, 0);
        bool normal = stored is 0 or 1;
        SetSprite(normal ? sprite0 : sprite1);
        SetDirection(normal ? 1 : -1);
        text1?.GameObject.SetActive(false);
    }

    public void Click()
    {
        text1?.GameObject.SetActive(true);
        var tuning = GlobalVariableManager.Instance;
        // The live direction decides, not the stored one: 1 turns into -1, and any other value
        // turns back into 1.
        bool toInverted = tuning is null || tuning.controlDirection == 1;
        int direction = toInverted ? -1 : 1;
        SetSprite(toInverted ? sprite1 : sprite0);
        SetDirection(direction);
        PlayerProgression.SetIntData(PersistentKeys.InvertedDirection, direction);
        if (text1 is not null) text1.Value = toInverted ? InvertedMessage : NormalMessage;
        // An earlier press may still have its timer running. Without this stop, presses at 0 and
        // 0.7 seconds would hide the second message at 1 second instead of 1.7.
        StopRoutine(_message);
        _message = StartRoutine(TextPassive());
    }

    public IEnumerator TextPassive()
    {
        yield return MessageWait;
        text1?.GameObject.SetActive(false);
        _message = null;
    }

    private void SetSprite(Sprite? sprite)
    {
        if (buttonImage is not null) buttonImage.Sprite = sprite;
    }

    private static void SetDirection(int direction)
    {
        var tuning = GlobalVariableManager.Instance;
        if (tuning is not null) tuning.controlDirection = direction;
    }
}
