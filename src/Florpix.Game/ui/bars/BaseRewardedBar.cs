/*
 * Sweeps a pointer back and forth and turns its x position into a reward multiplier. Enabling
 * starts two things side by side: a chain of tweens, where each finished leg starts the opposite
 * one, and a routine that reads the pointer once per frame through MultiplierZones. The derived
 * bars call Freeze on a click, and multiplierValue then holds the last zone read until their ad
 * callback pays with it.
 */
using System.Collections;
using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Routines;
using Florpix.Engine.Tweens;
using Florpix.Engine.UI;

namespace VT_UIPack.Abstracts;

/// <summary>
/// A multiplier bar: the pointer sweeps at constant speed over the five zones and the zone under it
/// is read every frame; pressing the button freezes it and asks for a rewarded ad.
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
    /// <summary>
    /// Index of the enlarged label; -1 matches no zone, so the first reading scales the labels.
    /// </summary>
    public int current = -1;

    private readonly Action _moveRight;
    private readonly Action _moveLeft;
    private readonly Func<Vector2> _getArrow;
    private readonly Action<Vector2> _setArrow;

    protected BaseRewardedBar()
    {
        _moveRight = MoveRotateRight;
        _moveLeft = MoveRotateLeft;
        _getArrow = () => arrowTransform!.AnchoredPosition;
        _setArrow = v => arrowTransform!.AnchoredPosition = v;
    }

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

    public void MoveRotateRight() => Sweep(xPositionMaxMin, _moveLeft);

    public void MoveRotateLeft() => Sweep(-xPositionMaxMin, _moveRight);

    public IEnumerator RewardedCountCalculate()
    {
        bool first = true;
        while (true)
        {
            // The texts are written before the new reading, so they show the previous frame's
            // multiplier; the first pass has none yet.
            if (!first)
            {
                if (rewardedText1 is not null) rewardedText1.Value = MultiplierZones.RewardText(multiplierValue);
                if (buttonMultiplierText1 is not null) buttonMultiplierText1.Value = MultiplierZones.ButtonText(multiplierValue);
            }
            first = false;
            // Without an arrow x is 0, which reads as the middle zone: multiplier 5, label 2.
            float x = arrowTransform is null ? 0f : arrowTransform.AnchoredPosition.X;
            multiplierValue = MultiplierZones.At(x, out int label);
            TextScaleUp(label);
            yield return null;
        }
    }

    public void TextScaleUp(int id)
    {
        // The routine calls this every frame; without the check the scale tweens would restart
        // before they could finish.
        if (id == current) return;
        for (int i = 0; i < multiplierText.Count; i++)
        {
            var t = multiplierText[i];
            t.KillTweens();
            t.TweenScale(i == id ? LabelScale : 1f, LabelSeconds);
        }
        current = id;
    }

    /// <summary>Freezes the multiplier and the pointer where they are.</summary>
    protected void Freeze()
    {
        StopRoutine(animation);
        animation = null;
        StopPointer();
    }

    private void StopPointer() => arrowTransform?.KillTweens();

    private void Sweep(float x, Action then)
    {
        if (arrowTransform is null) return;
        var end = new Vector2(x, arrowTransform.AnchoredPosition.Y);
        // SetTarget ties the tween to the arrow, where StopPointer kills it. The time is fixed,
        // not the speed: -180 to 180 covers 360 units in one second, a first leg from 0 only 180.
        Tween.To(_getArrow, _setArrow, end, SweepSeconds).SetEase(Ease.Linear).SetTarget(arrowTransform).OnComplete(then);
    }
}
