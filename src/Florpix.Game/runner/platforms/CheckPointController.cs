using Florpix.Engine;
using Florpix.Engine.Animation;

namespace Gameplay.Controllers;

/// <summary>A checkpoint gate: it plays when passed and can hold the game still around an interstitial.</summary>
public sealed class CheckPointController : Behaviour
{
    public Animator? animator;

    public void CheckPoint()
    {
        if (animator is not null) animator.Enabled = true;
    }

    public void ShowInterstitial() => World.Time.TimeScale = 0f;

    public void InterstitialComplete() => World.Time.TimeScale = 1f;

    public void ContinueGame() => World.Time.TimeScale = 1f;
}
