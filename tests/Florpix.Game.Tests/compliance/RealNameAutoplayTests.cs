/*
 * Lets the bot play a channel build from first start into the game, with and without a real-name
 * switch address. Start writes the configuration files, attaches the bot and starts the bootstrap;
 * the tests then step until a state is reached and inspect store, log and disk. With the switch
 * on, the bot must pass the check and leave no trace of the name or number.
 */
using System.Text.Json;
using Florpix.Device.Host;
using Florpix.Device.Network;
using Florpix.Engine;
using Florpix.Game.Autoplay;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Tests.Analytics;
using Florpix.Game.Tests.Core;
using VT.Base;

namespace Florpix.Game.Tests.Compliance;

/// <summary>The whole start of a channel build played by the bot, with the real-name switch served on 127.0.0.1.</summary>
public sealed class RealNameAutoplayTests : GameWorld
{
    private const float Dt = 1f / 60f;

    private bool InGame() => W.Scenes.ActiveScene.Name is Constants.Scenes.SampleScene or Constants.Scenes.SampleSceneOldIdle;

    private string Start(string? switchUrl)
    {
        string folder = UseTempDataFolder();
        // The files must exist before bootstrap.Start, which sets the game up from this folder. A
        // null switchUrl writes no address file, as on a fresh install.
        File.WriteAllText(Path.Combine(folder, "device.json"), """{"host": {"channel": "oppo"}}""");
        if (switchUrl is not null) File.WriteAllText(Path.Combine(folder, ServerAddresses.FileName), JsonSerializer.Serialize(new { realNameSwitch = switchUrl }));
        NetworkReachability.Attach(W, probe: () => true);
        var bootstrap = new FlorpixBootstrap();
        W.InputSource = bootstrap.CreateAutoplay(W, 1f);
        bootstrap.Start(W);
        return folder;
    }

    [Fact]
    public void The_bot_agrees_passes_the_real_name_check_as_an_adult_and_the_number_is_nowhere_on_disk()
    {
        using var server = new LoopbackServer { Body = """{"RealName":"1"}""" };
        string folder = Start(server.Url);

        StepUntil(() => ServerSwitch.Instance?.RNManager?.ActiveSelf == true, Dt);
        var check = ServerSwitch.Instance!.RNManager!.GetComponent<RealNameManager>()!;
        Assert.True(check.RealNameNode!.ActiveSelf);
        // device.json sets no age, so the default applies, and the same call for the same day
        // rebuilds the number the bot types.
        string id = SyntheticIdentity.ForAge(new HostSettings().PlayerAge, DateTime.Now);

        StepUntil(() => !check.RealNameNode.ActiveSelf && InGame(), Dt);
        W.Run(60, Dt);
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.RealNameChecked));
        Assert.Equal(1, W.Store.GetInt(PersistentKeys.PrivacyTipsShown));
        Assert.False(check.ForceQuiteNode!.ActiveSelf);
        Assert.Equal(1, server.Requests);
        Assert.True(Logged(Florpix.Engine.Logging.LogLevel.Info, "total year:30"));
        // Puts pending stored values on disk before the files are searched.
        W.Store.Flush();

        var files = Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToList();
        // Without these files the search below could pass by having nothing to read.
        Assert.Contains(files, f => f.EndsWith("analytics.jsonl", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith(".log", StringComparison.Ordinal));
        foreach (var file in files)
        {
            string text = File.ReadAllText(file);
            Assert.DoesNotContain(id, text);
            // The first 17 characters are searched as well, so a number written without its check
            // character is caught.
            Assert.DoesNotContain(id[..17], text);
            Assert.DoesNotContain(RealNameAgent.PlayerName, text);
        }
        Assert.DoesNotContain(LogLines.Snapshot(), l => l.Text.Contains(id[..17], StringComparison.Ordinal) || l.Text.Contains(RealNameAgent.PlayerName, StringComparison.Ordinal));
    }

    [Fact]
    public void A_fresh_install_asks_no_server_and_plays_without_the_check()
    {
        Start(null);
        // Waits for a loaded level too, not just the scene, to show that play really begins.
        StepUntil(() => InGame() && AddressableManager.Instance!.currentLevel is not null, Dt);
        Assert.Equal("", ServerSwitch.Instance!.url);
        Assert.False(ServerSwitch.Instance.RNManager!.ActiveSelf);
        Assert.True(Logged(Florpix.Engine.Logging.LogLevel.Info, "no switch address"));
        Assert.Equal(BanBengtype.Oppo, PLOAdManager.Instance!.banBengtype);
    }
}
