using System.Collections;
using Florpix.Engine;
using Florpix.Engine.Routines;

namespace VT.Base;

/// <summary>The first scene: shows the splash for a moment, then opens the consent step.</summary>
public sealed class Splash : Behaviour
{
    public const float Delay = 1.0f;

    private static readonly WaitForSeconds Wait = new(Delay);

    protected override void Start() => StartRoutine(WaitThenLoad());

    private IEnumerator WaitThenLoad()
    {
        yield return Wait;
        loadMain();
    }

    public void loadMain() => World.Scenes.LoadScene(Constants.Scenes.AppInit);
}
