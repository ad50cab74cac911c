using Florpix.Engine;
using VT.Base;

namespace Florpix.Game.Content.Scenes;

/// <summary>The splash: a moment on screen, then the consent step.</summary>
public static class SplashScene
{
    public static void Build() => new GameObject("Splash").AddComponent<Splash>();
}
