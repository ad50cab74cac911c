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
try
{
    return DesktopApp.Run(parsed.Options);
}
catch (Exception e) when (e is InvalidOperationException or IOException)
{
    Console.Error.WriteLine($"Florpix: {e.Message}");
    return 1;
}
