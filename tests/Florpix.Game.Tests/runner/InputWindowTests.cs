/*
 * Typed text is accepted through the level window and the result read from the manager, the store
 * and the loader. The world starts at level 3, so an expected 3 means that the text was refused
 * and nothing changed.
 */
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;

namespace Florpix.Game.Tests.Runner;

public sealed class InputWindowTests : RunnerWorld
{
    [Theory]
    [InlineData("12", 12)]
    [InlineData("abc", 3)]
    [InlineData("-4", 3)]
    [InlineData("4.5", 3)]
    [InlineData("", 3)]
    public void The_level_window_jumps_only_to_a_whole_number_of_at_least_0(string typed, int level)
    {
        InputWindow window;
        using (W.Construct())
        {
            window = new GameObject("InputWindow").AddComponent<InputWindow>();
            window.inputField = new GameObject("Field", new RectTransform(), null).AddComponent<InputField>();
        }
        W.Step(Dt);
        window.inputField!.Text = typed;
        window.Accept();
        Assert.Equal(level, Manager.levelID);
        Assert.Equal(level, W.Store.GetInt(PersistentKeys.LevelID, 0));
        // A refused text must leave the loader finished and not in its first-time state; an
        // accepted one must disturb at least one of the two.
        Assert.Equal(level != 3, !Loader.loadingCompleted || Loader.firstTime);
    }
}
