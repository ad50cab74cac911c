/*
 * Start seeds both sliders and labels from the GlobalVariableManager instance before it adds the
 * listeners, and from then on a slider move updates the tuning value and its label together.
 */
using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;

namespace TestCanvas;

/// <summary>The tester's tuning panel: sliders for the steering gain and the hop duration, written straight into the scene's tuning values.</summary>
public sealed class TestCanvasController : Behaviour
{
    /// <summary>
    /// The "#" drops a zero before the point: 0.5 shows as ".50" and 1.256 as "1.26".
    /// </summary>
    public const string ValueFormat = "#.00";

    public GameObject? panel;
    public Button? openButton;
    public Button? closeButton;
    public Slider? sensitivitySlider;
    public Slider? moveSpeed;
    public Text? sensitivityValue;
    public Text? speedValue;

    protected override void Start()
    {
        var tuning = GlobalVariableManager.Instance;
        if (tuning is null)
        {
            World.Log.Error($"{GameObject.Path}: no tuning values in the scene; the tuning panel stays closed");
            // Returning here leaves the listeners unwired, so the button that would open the panel
            // is hidden too.
            openButton?.GameObject.SetActive(false);
            return;
        }
        // Set without notifying, so the labels need their own Show calls below.
        sensitivitySlider?.SetValueWithoutNotify(tuning.sensitivityMultiplier);
        moveSpeed?.SetValueWithoutNotify(tuning.moveDuration);
        Show(sensitivityValue, tuning.sensitivityMultiplier);
        Show(speedValue, tuning.moveDuration);
        openButton?.OnClick.AddListener(() => panel?.SetActive(true));
        closeButton?.OnClick.AddListener(() => panel?.SetActive(false));
        // The lambda keeps the instance found in Start; a later replacement would not receive
        // these writes.
        sensitivitySlider?.OnValueChanged.AddListener(v =>
        {
            tuning.sensitivityMultiplier = v;
            Show(sensitivityValue, v);
        });
        moveSpeed?.OnValueChanged.AddListener(v =>
        {
            tuning.moveDuration = v;
            Show(speedValue, v);
        });
    }

    private static void Show(Text? text, float value)
    {
        if (text) text!.Value = value.ToString(ValueFormat, CultureInfo.InvariantCulture);
    }
}
