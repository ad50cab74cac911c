using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;

namespace VT_UIPack.Scripts.Concretes;

/// <summary>
/// The launcher's loading bar. Each report adds half of its progress to the bar: the level asset
/// reports once, then the scene load every frame, so the bar keeps creeping on to full.
/// </summary>
public sealed class LoadingPanel : Behaviour, ILoadProgress
{
    public Image? loadingBarFilledImage;

    public void LoadProgress(float progress)
    {
        if (loadingBarFilledImage is null) return;
        if (!float.IsFinite(progress)) throw new ArgumentOutOfRangeException(nameof(progress), progress, "load progress must be a number");
        loadingBarFilledImage.FillAmount += progress * 0.5f;
    }
}
