using Florpix.Engine;
using VT.Base;

namespace Florpix.Game.Content.Scenes;

/// <summary>The splash: a moment on screen, then the consent step. The ad layer's long-lived part starts here.</summary>
public static class SplashScene
{
    public static void Build()
    {
        new GameObject("Splash").AddComponent<Splash>();
        AdObjects.BuildLongLived();
    }
}
