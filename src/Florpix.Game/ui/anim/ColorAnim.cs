using Florpix.Engine;
using Florpix.Engine.UI;

/// <summary>
/// Drives the chosen colour channels of the graphic on this object by the curve, on the fixed-step
/// clock, <see cref="DelayTime"/> seconds after the effect started.
/// </summary>
public sealed class ColorAnim : BaseAnim
{
    public float DelayTime;
    public bool DoR;
    public bool DoG;
    public bool DoB;
    public bool DoA;
    public float mStartTime;

    private Graphic? _graphic;

    protected override void Awake() => _graphic = GameObject.GetComponent<Graphic>();

    protected override void OnEnable()
    {
        if (PlayWhenShown) startEffect();
    }

    protected override void Update() => doingEffect();

    public override void Play()
    {
        base.Play();
        startEffect();
    }

    public void startEffect()
    {
        mStartTime = (float)World.Time.FixedTime;
        Apply(Curve.Evaluate(0f));
    }

    public void doingEffect()
    {
        float t = (float)World.Time.FixedTime - mStartTime - DelayTime;
        if (t <= 0f) return;
        Apply(Curve.Evaluate(t));
    }

    private void Apply(float v)
    {
        if (_graphic is null) return;
        var c = _graphic.Color;
        _graphic.Color = new Color(DoR ? v : c.R, DoG ? v : c.G, DoB ? v : c.B, DoA ? v : c.A);
    }
}
