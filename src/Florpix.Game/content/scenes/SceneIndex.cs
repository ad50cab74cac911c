namespace Florpix.Game.Content.Scenes;

/// <summary>Build indices of the scenes, in the order the game passes through them.</summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int AppInit = 1;
    public const int Launcher = 2;
    public const int SampleScene = 3;
    public const int SampleSceneOldIdle = 4;

    public const string SplashName = "Splash";
}
