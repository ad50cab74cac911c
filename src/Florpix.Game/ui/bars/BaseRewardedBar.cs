using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.UI;

namespace VT_UIPack.Abstracts;

/// <summary>
/// A multiplier bar: the pointer sweeps at constant speed over the five zones and the zone under it
/// is read every frame; pressing the button freezes it and asks for a rewarded ad. The pointer's
/// legs and the labels' growth are stepped here (linear, game time), so a sweeping bar makes no garbage.
/// </summary>
public abstract class BaseRewardedBar : Behaviour
{
    public const float SweepSeconds = 1f;
    public const float LabelScale = 1.2f;
    public const float LabelSeconds = 0.25f;

    public float xPositionMaxMin = 180f;
    public RectTransform? arrowTransform;
    public Button? rewardedButton;
    public Text? rewardedText;
    public Text? rewardedText1;
    public Text? buttonMultiplierText;
    public Text? buttonMultiplierText1;
    public List<Transform> multiplierText = new();
    public Routine? animation;
    public int multiplierValue;
    public int current = -1;

    /// <summary>Summed frame times land a hair short of a whole second; that close counts as arrived.</summary>
    private const float Arrived = 1e-5f;

    private float _legFrom, _legTo, _legElapsed;
    private bool _pointerMoving, _legRight;
    private float[] _labelFrom = [];
    private float _labelElapsed = LabelSeconds;

    /// <summary>True while the pointer sweeps and the zone is read.</summary>
    public bool IsSweeping => animation is { IsRunning: true };

    protected override void OnEnable()
    {
        MoveRotateRight();
        if (!IsSweeping) animation = StartRoutine(RewardedCountCalculate());
    }

    protected override void OnDisable()
    {
        StopPointer();
        StopRoutine(animation);
        animation = null;
    }

    /// <summary>A one-second leg to the right end; the left leg follows when it arrives.</summary>
    public void MoveRotateRight() => StartLeg(xPositionMaxMin, right: true);

    public void MoveRotateLeft() => StartLeg(-xPositionMaxMin, right: false);

    public IEnumerator RewardedCountCalculate()
    {
        bool first = true;
        while (true)
        {
            if (!first)
            {
                if (rewardedText1 is not null) rewardedText1.Value = MultiplierZones.RewardText(multiplierValue);
                if (buttonMultiplierText1 is not null) buttonMultiplierText1.Value = MultiplierZones.ButtonText(multiplierValue);
            }
            first = false;
            float x = arrowTransform is null ? 0f : arrowTransform.AnchoredPosition.X;
            multiplierValue = MultiplierZones.At(x, out int label);
            TextScaleUp(label);
            yield return null;
        }
    }

    /// <summary>Grows the label of zone <paramref name="id"/> to 1.2 and brings the others back to 1, over 0.25 s.</summary>
    public void TextScaleUp(int id)
    {
        if (id == current) return;
        if (_labelFrom.Length != multiplierText.Count) _labelFrom = new float[multiplierText.Count];
        for (int i = 0; i < multiplierText.Count; i++) _labelFrom[i] = multiplierText[i].LocalScale.X;
        _labelElapsed = 0f;
        current = id;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        StepPointer(dt);
        StepLabels(dt);
    }

    /// <summary>Freezes the multiplier and the pointer where they are.</summary>
    protected void Freeze()
    {
        StopRoutine(animation);
        animation = null;
        StopPointer();
    }

    private void StopPointer() => _pointerMoving = false;

    private void StartLeg(float x, bool right)
    {
        if (arrowTransform is null) return;
        _legFrom = arrowTransform.AnchoredPosition.X;
        _legTo = x;
        _legElapsed = 0f;
        _legRight = right;
        _pointerMoving = true;
    }

    private void StepPointer(float dt)
    {
        if (!_pointerMoving || arrowTransform is null) return;
        _legElapsed += dt;
        bool done = _legElapsed >= SweepSeconds - Arrived;
        float x = done ? _legTo : _legFrom + (_legTo - _legFrom) * (_legElapsed / SweepSeconds);
        arrowTransform.AnchoredPosition = new Vector2(x, arrowTransform.AnchoredPosition.Y);
        if (!done) return;
        // The next leg starts from the end with the time left over, so the speed stays constant.
        float over = MathF.Max(0f, _legElapsed - SweepSeconds);
        if (_legRight) MoveRotateLeft();
        else MoveRotateRight();
        _legElapsed = over;
    }

    private void StepLabels(float dt)
    {
        if (_labelElapsed >= LabelSeconds) return;
        _labelElapsed = MathF.Min(_labelElapsed + dt, LabelSeconds);
        float t = _labelElapsed / LabelSeconds;
        for (int i = 0; i < multiplierText.Count && i < _labelFrom.Length; i++)
        {
            float to = i == current ? LabelScale : 1f;
            float s = _labelFrom[i] + (to - _labelFrom[i]) * t;
            multiplierText[i].LocalScale = new Vector3(s, s, 1f);
        }
    }
}
