/*
 * Tests the debug panel that picks an A/B label by toggle. Panel builds the widgets by hand inside
 * a construction scope, wires them to the component's fields and runs a frame. The tests then flip
 * toggles or click buttons and read the label from the persistent store, the panel and its text.
 * The world itself comes from the AnalyticsTest base, which also disposes of it.
 */
using Florpix.Engine;
using Florpix.Engine.UI;
using VT.Base;

namespace Florpix.Game.Tests.Analytics;

public sealed class AbPanelTests : AnalyticsTest
{
    /// <summary>
    /// Launching here lets a test write to the store before it builds the panel.
    /// </summary>
    public AbPanelTests() => NewGame();

    private static T Widget<T>(string name, Transform parent) where T : Component, new() =>
        new GameObject(name, new RectTransform(), parent).AddComponent<T>();

    private AbPanel Panel()
    {
        AbPanel panel;
        using (Game.World.Construct())
        {
            var canvas = new GameObject("Canvas", new RectTransform(), null).AddComponent<Canvas>();
            panel = new GameObject("AbPanel", new RectTransform(), canvas.Transform).AddComponent<AbPanel>();
            var t = panel.Transform;
            panel.currentAbText = Widget<Text>("label", t);
            panel.controlToggle = Widget<Toggle>("control", t);
            panel.cloudToggle = Widget<Toggle>("cloud", t);
            panel.gliderToggle = Widget<Toggle>("glider", t);
            panel.adFrequencyToggle = Widget<Toggle>("adFrequency", t);
            panel.starterBoostToggle = Widget<Toggle>("starterBoost", t);
            panel.acceptButton = Widget<Button>("accept", t);
            panel.exitButton = Widget<Button>("exit", t);
            // This toggle starts on, set without raising its event, so a later off state proves
            // that the panel reset it.
            panel.gliderToggle.SetIsOnWithoutNotify(true);
        }
        // The frame gives the new components their start before a test reads or clicks them.
        Game.Run(1);
        return panel;
    }

    [Fact]
    public void Shows_the_stored_label_and_records_the_one_switched_on()
    {
        Game.World.Store.SetString(PersistentKeys.CurrentAb, "Cloud");
        var panel = Panel();
        Assert.Equal("Cloud", panel.currentAbText!.Value);
        Assert.False(panel.gliderToggle!.IsOn); // all off before binding

        panel.starterBoostToggle!.IsOn = true;
        Assert.Equal("StarterBoost", Game.World.Store.GetString(PersistentKeys.CurrentAb));
        Assert.Equal("StarterBoost", panel.currentAb);
        Assert.Equal("StarterBoost", panel.currentAbText.Value);

        // Switching a toggle off must not erase the choice; the last label switched on stays
        // stored.
        panel.starterBoostToggle.IsOn = false;
        Assert.Equal("StarterBoost", Game.World.Store.GetString(PersistentKeys.CurrentAb));

        panel.exitButton!.OnClick.Invoke();
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Accept_keeps_the_level_index_and_reloads_the_scene()
    {
        var panel = Panel();
        var manager = Game.Add<GameManager>();
        // The index is set only in memory, so finding 6 in the store shows that accepting wrote it
        // there before the reload.
        manager.levelID = 6;
        int reloads = 0;
        manager.reloadScene += _ => reloads++;

        panel.acceptButton!.OnClick.Invoke();
        Assert.Equal(6, Game.World.Store.GetInt(PersistentKeys.LevelID));
        Assert.Equal(1, reloads);
    }
}
