/*
 * Checks how ServerSwitch gets its document and when that turns the real-name check on. Build
 * makes a switch with a given address; tests either hand a document to Apply or let Settle carry a
 * real fetch from a loopback server through to its result. The last theory covers ServerAddresses,
 * which reads the address from a file in the data folder.
 */
using Florpix.Device.Http;
using Florpix.Engine;
using Florpix.Engine.Logging;
using Florpix.Game.Content.Tuning;
using Florpix.Game.Content.UI;
using Florpix.Game.Tests.Analytics;
using Florpix.Game.Tests.Core;

namespace Florpix.Game.Tests.Compliance;

public sealed class ServerSwitchTests : GameWorld
{
    public ServerSwitchTests() => UseTempDataFolder();

    private ServerSwitch Build(string url)
    {
        ServerSwitch server;
        using (W.Construct()) server = RealNameBuilder.Build(W);
        // Set before the first step, which is when the switch acts on its address; an empty one
        // means no fetch.
        server.url = url;
        return server;
    }

    private async Task Settle()
    {
        W.Step(0.02f);
        // The first step starts the request and this waits for its end. The await may resume on
        // another thread, so W is made current again, and two more steps let the result take
        // effect.
        await HttpFetcher.For(W).WhenIdle();
        W.MakeCurrent();
        W.Step(0.02f);
        W.Step(0.02f);
    }

    private bool CheckOn(ServerSwitch server) => server.RNManager!.ActiveSelf;

    /// <summary>
    /// The text "1" and the number 1 turn the check on; true and " 1" are valid but leave it off
    /// without an error. The name is case-sensitive, and a null value counts as missing.
    /// </summary>
    [Theory]
    [InlineData("""{"RealName":"1"}""", true, null)]
    [InlineData("""{"RealName":1,"Other":"x"}""", true, null)]
    [InlineData("""{"RealName":"0"}""", false, null)]
    [InlineData("""{"RealName":true}""", false, null)]
    [InlineData("""{"RealName":" 1"}""", false, null)]
    [InlineData("""{"realname":"1"}""", false, "no \"RealName\"")]
    [InlineData("""{"RealName":null}""", false, "no \"RealName\"")]
    [InlineData("""{}""", false, "no \"RealName\"")]
    [InlineData("""["RealName"]""", false, "not a JSON object")]
    [InlineData("""{"RealName":"1" """, false, "ServerSwitch:")]
    [InlineData("", false, "ServerSwitch:")]
    public void Only_RealName_1_turns_the_check_on_and_a_bad_document_is_an_error_line(string document, bool on, string? error)
    {
        var server = Build("");
        W.Step(0.02f);
        // With no address there is no fetch, so the document given here is the only one.
        server.Apply(document);
        Assert.Equal(on, CheckOn(server));
        Assert.Equal(error is not null, Logged(LogLevel.Error, "ServerSwitch:"));
        if (error is not null) Assert.True(Logged(LogLevel.Error, error));
    }

    [Fact]
    public async Task The_document_is_fetched_once_from_the_configured_address_and_turns_the_dialog_on()
    {
        using var server = new LoopbackServer { Body = """{"RealName":"1"}""" };
        var sw = Build(server.Url);
        await Settle();

        Assert.True(CheckOn(sw));
        Assert.True(sw.RNManager!.GetComponent<RealNameManager>()!.RealNameNode!.ActiveInHierarchy);
        Assert.Equal(1, server.Requests);
        Assert.Equal("1", sw.ServerConfig!["RealName"]!.GetValue<string>());
    }

    [Fact]
    public async Task An_unreachable_server_is_an_error_line_and_the_check_stays_off()
    {
        string url;
        // Disposing the server at once leaves a well-formed address where nothing answers.
        using (var gone = new LoopbackServer()) url = gone.Url;
        var sw = Build(url);
        await Settle();
        Assert.False(CheckOn(sw));
        Assert.True(Logged(LogLevel.Error, "ServerSwitch: "));
    }

    [Fact]
    public void Without_an_address_nothing_is_asked_and_a_second_switch_removes_itself()
    {
        var first = Build("");
        W.Step(0.02f);
        Assert.True(Logged(LogLevel.Info, "no switch address"));
        Assert.Equal(0, HttpFetcher.For(W).InFlight);

        var second = Build("http://127.0.0.1:9/never");
        W.Step(0.02f);
        W.Step(0.02f);
        // The second switch goes before asking its address, so the request count stays 0 and the
        // first remains Instance.
        Assert.True(second.IsDestroyed);
        Assert.Same(first, ServerSwitch.Instance);
        Assert.Equal(0, HttpFetcher.For(W).InFlight);
    }

    /// <summary>
    /// A missing file is normal and gives an empty address silently. A non-web scheme, a misspelt
    /// key or cut-off JSON also gives an empty address, but with an error line.
    /// </summary>
    [Theory]
    [InlineData(null, "", false)]
    [InlineData("""{"realNameSwitch": "http://127.0.0.1:8000/switch.json"}""", "http://127.0.0.1:8000/switch.json", false)]
    [InlineData("""{"realNameSwitch": "file:///etc/passwd"}""", "", true)]
    [InlineData("""{"realNameSwich": "http://127.0.0.1:8000/"}""", "", true)]
    [InlineData("""{"realNameSwitch": """, "", true)]
    public void The_switch_address_comes_from_servers_json_and_a_bad_one_is_refused(string? file, string address, bool error)
    {
        if (file is not null) File.WriteAllText(Path.Combine(W.App.DataFolder, ServerAddresses.FileName), file);
        Assert.Equal(address, ServerAddresses.Load(W).RealNameSwitch);
        Assert.Equal(error, Logged(LogLevel.Error, "servers:"));
    }
}
