using Florpix.Device.Host;
using Florpix.Engine;

/// <summary>
/// The store channel a build is made for, as the host's settings name it: "oppo" and "vivo" are
/// channel builds (they show the privacy dialog); anything else is the default build.
/// </summary>
public static class ChannelBuild
{
    public const string Oppo = "oppo";
    public const string Vivo = "vivo";

    /// <summary>The channel of the world's build, or null for the default build.</summary>
    public static BanBengtype? Of(World world) => HostActivity.For(world).Settings.Channel switch
    {
        Oppo => BanBengtype.Oppo,
        Vivo => BanBengtype.vivo,
        _ => null,
    };
}
