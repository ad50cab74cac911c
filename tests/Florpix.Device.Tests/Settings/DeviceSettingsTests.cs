/*
 * Checks how device settings are put together from defaults, a JSON file in the data folder and
 * command-line options, in rising order of priority. Most tests go through Resolve, which writes
 * the file and reads the settings back; the others attach the services to a world and look at what
 * those ended up using. A bad file is logged and leaves the defaults in force, while a bad
 * command-line value throws. All tests share one log sink per instance, through which the file
 * errors are observed.
 */
using Florpix.Device.Ads;
using Florpix.Device.Host;
using Florpix.Device.Network;
using Florpix.Device.Purchases;
using Florpix.Device.Settings;
using Florpix.Engine.Logging;

namespace Florpix.Device.Tests.Settings;

public sealed class DeviceSettingsTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("florpix-settings-");
    private readonly MemoryLogSink _lines = new();
    private readonly Logger _log = new();

    public DeviceSettingsTests() => _log.AddSink(_lines);

    public void Dispose() => _data.Delete(recursive: true);

    /// <summary>
    /// A null file leaves the folder without a settings file, so the result comes from the defaults
    /// and the command line alone. The file has to be written first, since Resolve reads it during
    /// the call.
    /// </summary>
    private DeviceSettings Resolve(string? file, DeviceOptions? commandLine = null)
    {
        if (file is not null) File.WriteAllText(Path.Combine(_data.FullName, DeviceSettings.FileName), file);
        return DeviceSettings.Resolve(_data.FullName, commandLine, _log);
    }

    [Fact]
    public void The_file_changes_the_defaults_and_the_command_line_changes_the_file()
    {
        // The text also holds a comment line and a trailing comma, both of which the reader must
        // accept. Fill rate and ad answer are set in both places, so they show which source wins:
        // 0.5 in the file against 1 on the command line gives 1.
        var settings = Resolve(
            """
            // headless runs
            { "ads": { "fillRate": 0.5, "rewardedSeconds": 2, "autoAnswer": "watchToEnd", "seed": 9 },
              "store": { "autoAnswer": "cancel", "products": [ { "id": "a.b", "title": "T", "price": "¥1" } ] }, }
            """,
            new DeviceOptions { Ads = new AdNetworkOptions { FillRate = 1f, AutoAnswer = AdAutoAnswer.CloseEarly } });

        Assert.Equal(1f, settings.Ads.FillRate);
        Assert.Equal(2f, settings.Ads.RewardedSeconds);
        // Set in neither source, so the default must come through even though its neighbours in
        // the same section were changed.
        Assert.Equal(new AdNetworkSettings().InterstitialSeconds, settings.Ads.InterstitialSeconds);
        Assert.Equal(AdAutoAnswer.CloseEarly, settings.Ads.AutoAnswer);
        Assert.Equal(9, settings.Ads.Seed);
        Assert.Equal(StoreAutoAnswer.Cancel, settings.Store.AutoAnswer);
        // The list in the file replaces the default products; it is not added to them.
        Assert.Equal([new ProductDefinition("a.b", "T", "¥1")], settings.Store.Products);
        Assert.False(_lines.Contains(LogLevel.Error, ""));
    }

    /// <summary>
    /// The cases cover values out of range, a misspelt key, an unknown enum word, a duplicate
    /// product id and JSON that breaks off. The second argument is text the error must contain, so
    /// that the log leads a reader to the faulty entry.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads": { "fillRate": 1.2 } }""", "FillRate")]
    [InlineData("""{ "ads": { "loadSeconds": -1 } }""", "LoadSeconds")]
    [InlineData("""{ "ads": { "fillrat": 0.5 } }""", "fillrat")]
    [InlineData("""{ "ads": { "autoAnswer": "sometimes" } }""", "autoAnswer")]
    [InlineData("""{ "store": { "products": [ { "id": "x", "title": "a", "price": "1" }, { "id": "x", "title": "b", "price": "2" } ] } }""", "listed twice")]
    [InlineData("""{ "ads": """, "device.json")]
    public void A_bad_file_is_not_used_and_the_error_says_why(string file, string named)
    {
        var settings = Resolve(file);

        // Compared by value with freshly built defaults: one bad entry must not leave part of the
        // file applied.
        Assert.Equal(new DeviceSettings().Ads, settings.Ads);
        Assert.Equal(new StoreSettings().Products, settings.Store.Products);
        Assert.True(_lines.Contains(LogLevel.Error, named), string.Join("\n", _lines.Snapshot().Select(e => e.Text)));
    }

    [Fact]
    public void A_bad_command_line_value_throws_naming_the_setting()
    {
        // No file is written here, so the infinite value can only come from the options. The
        // caller gets an exception, where the same kind of mistake in the file would be logged.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
            Resolve(null, new DeviceOptions { Ads = new AdNetworkOptions { RewardedSeconds = float.PositiveInfinity } }));
        Assert.Equal(nameof(AdNetworkSettings.RewardedSeconds), e.ParamName);
    }

    [Fact]
    public void The_hosts_command_line_kept_on_the_world_is_what_the_attached_network_and_store_use()
    {
        using var world = new Florpix.Engine.World(new Florpix.Engine.WorldOptions { Log = _log });
        world.UseDataFolder(_data.FullName);
        File.WriteAllText(Path.Combine(_data.FullName, DeviceSettings.FileName), """{ "ads": { "fillRate": 0.3, "rewardedSeconds": 4 } }""");
        // Bad options are refused at this call, before anything is attached. The checks below
        // expect the file's 0.3, so the rejected 2 must leave no trace.
        Assert.Throws<ArgumentOutOfRangeException>(() => DeviceSetup.UseCommandLine(world, new DeviceOptions { Ads = new AdNetworkOptions { FillRate = 2f } }));

        DeviceSetup.UseCommandLine(world, DeviceOptions.Unattended);
        // The options kept on the world are combined with the file here. The unattended options
        // supply the two answers, which the file does not set, while fill rate and duration come
        // from the file.
        var settings = DeviceSetup.AttachAdsAndStore(world);

        // The same instance, not an equal copy: the attached network works with exactly the
        // settings that were returned.
        Assert.Same(settings.Ads, AdNetworkHost.For(world).Settings);
        Assert.Equal((0.3f, 4f, AdAutoAnswer.WatchToEnd), (settings.Ads.FillRate, settings.Ads.RewardedSeconds, settings.Ads.AutoAnswer));
        Assert.Equal(StoreAutoAnswer.Cancel, SimulatedStore.For(world).Settings.AutoAnswer);
    }

    [Fact]
    public void The_file_sets_the_hosts_channel_and_answers_and_can_force_the_network_off_while_the_hosts_other_settings_stay()
    {
        using var world = new Florpix.Engine.World(new Florpix.Engine.WorldOptions { Log = _log });
        world.UseDataFolder(_data.FullName);
        // Network and host are attached before the file exists, so the test shows that settings
        // read later still reach services already in place.
        NetworkReachability.Attach(world, probe: () => true);
        HostActivity.Attach(world, new HostSettings { PermissionTarget = "Gate", PhoneStateAnswer = "0" });
        // Confirms that the probe's answer gets through at first, so that the later false can be
        // put down to the file.
        Assert.True(NetworkReachability.For(world).IsReachable);
        File.WriteAllText(Path.Combine(_data.FullName, DeviceSettings.FileName),
            """{ "host": { "channel": "oppo", "consentAnswer": "decline" }, "network": { "forceOffline": true } }""");

        DeviceSetup.AttachAdsAndStore(world);

        // Fetched after attaching, to see the merged result: channel and consent come from the
        // file, while the permission target and phone state answer are those given to Attach.
        var host = HostActivity.For(world).Settings;
        Assert.Equal(("oppo", ConsentAnswer.Decline, "Gate", "0"), (host.Channel, host.ConsentAnswer, host.PermissionTarget, host.PhoneStateAnswer));
        Assert.False(NetworkReachability.For(world).IsReachable);
        Assert.False(_lines.Contains(LogLevel.Error, ""));
    }

    /// <summary>
    /// A number for a text, an unknown enum word, a text for a boolean and an unknown key. The last
    /// two try to touch the network section, and neither may end up switching the network off.
    /// </summary>
    [Theory]
    [InlineData("""{ "host": { "channel": 1 } }""", "channel")]
    [InlineData("""{ "host": { "consentAnswer": "maybe" } }""", "consentAnswer")]
    [InlineData("""{ "network": { "forceOffline": "yes" } }""", "forceOffline")]
    [InlineData("""{ "network": { "offline": true } }""", "offline")]
    public void A_bad_host_or_network_section_leaves_the_default_build_online(string file, string named)
    {
        var settings = Resolve(file);
        Assert.Equal(new HostSettings(), settings.Host);
        Assert.False(settings.Network.ForceOffline);
        Assert.True(_lines.Contains(LogLevel.Error, named), string.Join("\n", _lines.Snapshot().Select(e => e.Text)));
    }
}
