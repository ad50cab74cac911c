using Florpix.Engine;

/// <summary>
/// The AB wrappers' diagnostics: only with their debug switch on, as error-level lines
/// "tag&gt;&gt; text" so they stand out in a device log.
/// </summary>
public static class ABLog
{
    public const string ABManagerTag = "[VTGA]";
    public const string GAControllerTag = "[GA]";

    public static void Write(World world, bool debug, string tag, string text)
    {
        if (debug) world.Log.Error(tag + ">> " + text);
    }
}
