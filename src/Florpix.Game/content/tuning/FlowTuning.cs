using Florpix.Engine.Particles;

namespace Florpix.Game.Content.Tuning;

/// <summary>Values of the level flow and the launch scenes.</summary>
public static class FlowTuning
{
    /// <summary>Time scale by the tester's slider (value / 10): slow motion at the bottom, fast above 1.</summary>
    public static FloatCurve TimeScaleCurve() => new((0f, 0.1f), (0.5f, 1f), (1f, 1.5f));

    public const int ConfettiCount = 6;

    public const string PrivacyPolicyUrl = "https://florpix.example.com/privacy";
    public const string UserAgreementUrl = "https://florpix.example.com/terms";
}
