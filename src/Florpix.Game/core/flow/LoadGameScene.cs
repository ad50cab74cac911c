using System.Collections;
using Florpix.Engine.Routines;
using VT.Base;
using VT.BaseBehaviour.sing;

namespace Launcher;

/// <summary>Opens the game scene from the launcher once the first level is loaded, feeding the loading bar.</summary>
public sealed class LoadGameScene : Singleton<LoadGameScene>
{
    public const float HoldAfterLoad = 1.5f;

    private static readonly WaitForSeconds Hold = new(HoldAfterLoad);

    public void LoadGame(ILoadProgress? loadingPanel) => StartRoutine(LoadAsyncScene(loadingPanel));

    /// <summary>"SampleScene" with the idle variant on, "SampleScene-OldIdle" without it.</summary>
    public static string GameSceneName(bool isIdle) => isIdle ? Constants.Scenes.SampleScene : Constants.Scenes.SampleSceneOldIdle;

    private IEnumerator LoadAsyncScene(ILoadProgress? loadingPanel)
    {
        var loader = AddressableManager.Instance;
        var load = World.Scenes.LoadSceneAsync(GameSceneName(loader is not null && loader.isIdle));
        while (!load.IsDone)
        {
            loadingPanel?.LoadProgress(load.Progress);
            yield return null;
        }
        yield return Hold;
    }
}
