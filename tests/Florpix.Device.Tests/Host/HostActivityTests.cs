/*
 * Tests the host activity, which takes calls from the game by method name and sends its answers to
 * scene objects by object and method name. Answers are delivered while the world steps, so tests
 * make a call, step, and then read what the Receiver collected. The captured log shows how unknown
 * methods and missing targets are reported. A channel build also reports its channel by itself
 * when a fitting scene has loaded.
 */
using Florpix.Device.Host;
using Florpix.Engine;
using Florpix.Engine.Logging;

namespace Florpix.Device.Tests.Host;

public sealed class HostActivityTests : IDisposable
{
    /// <summary>
    /// Answers reach these methods by their name in a string, so renaming one breaks the delivery
    /// without a compile error.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Answers = new();

        public void RequestPermissionsResponce(string agree) => Answers.Add("permission:" + agree);

        public void getChannelFromJava(string channel) => Answers.Add("channel:" + channel);

        public void OnNotificationPermission(string granted) => Answers.Add("notification:" + granted);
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
        // Nothing may arrive during the call itself; the answer comes with the next step.
        Assert.Empty(receiver.Answers);
        _world.Step(0.02f);

        Assert.Equal(["permission:0"], receiver.Answers);
        Assert.Equal(HostActivity.RequestPhoneState, host.Calls.Single().Method);
    }

    [Fact]
    public void Methods_are_added_by_name_and_an_unknown_one_is_an_error()
    {
        var host = HostActivity.For(_world);
        // An unknown name gives false and a logged error, not an exception, even though the world
        // rethrows exceptions.
        Assert.False(host.Call("ShowInterstitial"));
        Assert.True(_log.Contains(LogLevel.Error, "no method \"ShowInterstitial\""));

        HostCall? seen = null;
        host.Register("ShowInterstitial", call => seen = call);
        Assert.True(host.Call("ShowInterstitial", "home", "3"));
        Assert.Equal(["home", "3"], seen?.Arguments);
        // For hands back the host already on the world, so methods registered earlier stay
        // available.
        Assert.Same(host, HostActivity.For(_world));
    }

    [Fact]
    public void The_channel_report_goes_to_the_named_object_and_a_missing_object_is_a_warning()
    {
        var receiver = MakeReceiver("PrivacyTips");
        var host = HostActivity.Attach(_world, new HostSettings { Channel = "oppo" });
        host.ReportChannel("PrivacyTips");
        // The send itself does not fail on a missing target; the warning is looked for after the
        // step that tries the delivery.
        host.Answer("Nobody", "getChannelFromJava", "vivo");
        _world.Step(0.02f);

        Assert.Equal(["channel:oppo"], receiver.Answers);
        Assert.True(_log.Contains(LogLevel.Warning, "no scene object \"Nobody\""));
    }

    /// <summary>
    /// The first scene has no target, so the report must wait there without a warning. Loading
    /// Dialog twice makes two receivers, but their answers together hold a single report, or none
    /// when the channel is empty.
    /// </summary>
    [Theory]
    [InlineData("oppo", new[] { "channel:oppo" })]
    [InlineData("vivo", new[] { "channel:vivo" })]
    [InlineData("", new string[0])]
    public void A_channel_build_reports_its_channel_once_when_a_scene_with_the_target_has_loaded(string channel, string[] expected)
    {
        HostActivity.Attach(_world, new HostSettings { Channel = channel });
        var receivers = new List<Receiver>();
        _world.Scenes.Register(0, "Before", () => { });
        _world.Scenes.Register(1, "Dialog", () => receivers.Add(MakeReceiver("PrivacyTips")));
        _world.Scenes.LoadScene("Before");
        _world.Step(0.02f);
        _world.Step(0.02f);
        _world.Scenes.LoadScene("Dialog");
        _world.Step(0.02f);
        _world.Step(0.02f);
        _world.Scenes.LoadScene("Dialog");
        _world.Step(0.02f);
        _world.Step(0.02f);

        Assert.Equal(2, receivers.Count);
        Assert.Equal(expected, receivers.SelectMany(r => r.Answers));
        Assert.False(_log.Contains(LogLevel.Warning, "no scene object"));
    }

    [Theory]
    [InlineData("1")]
    [InlineData("0")]
    public void The_privacy_agreement_is_answered_with_the_notification_permission(string answer)
    {
        var receiver = MakeReceiver("PrivacyTips");
        var host = HostActivity.Attach(_world, new HostSettings { NotificationAnswer = answer });
        // No target is set in the settings here, so the answer must find the PrivacyTips object
        // without one.
        Assert.True(host.Call(HostActivity.PrivacyAgreed));
        _world.Step(0.02f);
        Assert.Equal(["notification:" + answer], receiver.Answers);
    }
}
