using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.Logging;

namespace Florpix.Device.Tests.Host;

public sealed class HostActivityTests : IDisposable
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Answers = new();

        public void RequestPermissionsResponce(string agree) => Answers.Add("permission:" + agree);

        public void getChannelFromJava(string channel) => Answers.Add("channel:" + channel);
    }

    private readonly MemoryLogSink _log = new();
    private readonly World _world;

    public HostActivityTests()
    {
        var logger = new Logger();
        logger.AddSink(_log);
        _world = new World(new WorldOptions { RethrowExceptions = true, Log = logger });
    }

    public void Dispose() => _world.Dispose();

    private Receiver MakeReceiver(string name) => new GameObject(name).AddComponent<Receiver>();

    [Fact]
    public void The_permission_answer_reaches_the_named_object_on_a_later_frame()
    {
        var receiver = MakeReceiver("Gate");
        var host = HostActivity.Attach(_world, new HostSettings { PermissionTarget = "Gate", PhoneStateAnswer = "0" });

        Assert.True(host.Call(HostActivity.RequestPhoneState));
        Assert.Empty(receiver.Answers);
        _world.Step(0.02f);

        Assert.Equal(["permission:0"], receiver.Answers);
        Assert.Equal(HostActivity.RequestPhoneState, host.Calls.Single().Method);
    }

    [Fact]
    public void Methods_are_added_by_name_and_an_unknown_one_is_an_error()
    {
        var host = HostActivity.For(_world);
        Assert.False(host.Call("ShowInterstitial"));
        Assert.True(_log.Contains(LogLevel.Error, "no method \"ShowInterstitial\""));

        HostCall? seen = null;
        host.Register("ShowInterstitial", call => seen = call);
        Assert.True(host.Call("ShowInterstitial", "home", "3"));
        Assert.Equal(["home", "3"], seen!.Arguments);
        Assert.Same(host, HostActivity.For(_world));
    }

    [Fact]
    public void The_channel_report_goes_to_the_named_object_and_a_missing_object_is_a_warning()
    {
        var receiver = MakeReceiver("PrivacyTips");
        var host = HostActivity.Attach(_world, new HostSettings { Channel = "oppo" });
        host.ReportChannel("PrivacyTips");
        host.Answer("Nobody", "getChannelFromJava", "vivo");
        _world.Step(0.02f);

        Assert.Equal(["channel:oppo"], receiver.Answers);
        Assert.True(_log.Contains(LogLevel.Warning, "no scene object \"Nobody\""));
    }
}
