/*
 * Checks scene loading by name and by build index, both spread over several frames and as a reload
 * of the active scene. The constructor registers two scenes that each build one named object, so
 * finding that object shows which scene is loaded.
 */
namespace Florpix.Engine.Tests.Core;

public class SceneTests : TestWorld
{
    public SceneTests()
    {
        W.Scenes.Register(0, "Splash", () => new GameObject("splash"));
        W.Scenes.Register(1, "Game", () => new GameObject("game"));
    }

    [Fact]
    public void An_async_load_reports_rising_progress_over_several_frames_then_completes()
    {
        W.Scenes.LoadScene("Splash");
        W.Step(0.02f);
        var load = W.Scenes.LoadSceneAsync("Game");
        var seen = new List<float>();
        int completedAt = -1;
        load.Completed += _ => completedAt = W.Time.FrameCount;
        // The limit of 20 frames keeps a load that never finishes from hanging the test.
        while (!load.IsDone && seen.Count < 20)
        {
            W.Step(0.02f);
            seen.Add(load.Progress);
        }
        Assert.True(seen.Count >= 3);
        Assert.Equal(1f, seen[^1]);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1]);
        // No step follows the one that ended the loop, so completion must have been reported in
        // that same frame.
        Assert.Equal(W.Time.FrameCount, completedAt);
        Assert.Equal("Game", W.Scenes.ActiveScene.Name);
        Assert.Null(GameObject.Find("splash"));
    }

    [Fact]
    public void Reload_rebuilds_the_scene_by_its_build_index()
    {
        W.Scenes.LoadScene(1);
        W.Step(0.02f);
        var first = GameObject.Find("game");
        W.Scenes.ReloadActiveScene();
        W.Step(0.02f);
        var second = GameObject.Find("game");
        // A destroyed object converts to false even though the C# reference to it remains.
        Assert.False(first);
        Assert.True(second);
        Assert.NotSame(first, second);
        Assert.Throws<ArgumentException>(() => W.Scenes.LoadScene("Nowhere"));
    }
}
