using System.Globalization;
using Florpix.Engine;
using Florpix.Engine.UI;

namespace Vantor;

/// <summary>
/// The frame-time display: a smoothed frame time, shown in white at the top left in a band as wide
/// as the screen and 3/100 of its height, at (screen height × 3) / 130 pixels. The text is only
/// formatted again when what it shows changes.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public const string Format = "{0:0.0} ms ({1:0.} fps)";

    public float deltaTime;
    public Text? text;

    private int _shownTenths = -1, _shownFps = -1, _shownHeight = -1;

    protected override void Update() => deltaTime += (World.Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    protected override void LateUpdate()
    {
        if (text is null || deltaTime <= 0f) return;
        int height = World.ScreenHeight;
        if (height != _shownHeight)
        {
            _shownHeight = height;
            float scale = text.Canvas?.ScaleFactor ?? 1f;
            text.FontSize = Math.Max(1, (int)MathF.Round(height * 3 / 130 / scale));
        }
        float ms = deltaTime * 1000f;
        float fps = 1f / deltaTime;
        int tenths = (int)MathF.Round(ms * 10f), wholeFps = (int)MathF.Round(fps);
        if (tenths == _shownTenths && wholeFps == _shownFps) return;
        _shownTenths = tenths;
        _shownFps = wholeFps;
        text.Value = string.Format(CultureInfo.InvariantCulture, Format, ms, fps);
    }
}
