/*
 * Turns the command line into one run of the desktop app and an exit code: 2 when the arguments or
 * an output target are refused, 1 when the run throws, 0 for help, otherwise whatever
 * DesktopApp.Run returns.
 */
using Florpix.Desktop;
using Florpix.Desktop.CommandLine;

var parsed = CommandLineParser.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine($"Florpix: {parsed.Error}");
    Console.Error.WriteLine(CommandLineParser.Usage);
    return 2;
}
if (parsed.Options!.Help)
{
    Console.WriteLine(CommandLineParser.Usage);
    return 0;
}
// Checked before the app starts, so a refused target costs no run.
if (OutputTargets.Problem(parsed.Options) is { } badTarget)
{
    Console.Error.WriteLine($"Florpix: {badTarget}");
    return 2;
}
try
{
    return DesktopApp.Run(parsed.Options);
}
catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
{
    // An unusable data folder lands here too, with a message that names it.
    Console.Error.WriteLine($"Florpix: {e.Message}");
    return 1;
}
catch (Exception e)
{
    Console.Error.WriteLine($"Florpix: stopped by a fault: {e}");
    return 1;
}
