using System.Text.Json;
using System.Text.Json.Serialization;
using Florpix.Device.Http;
using Florpix.Engine;

namespace Florpix.Game.Content.Tuning;

/// <summary>
/// Where the game's remote documents come from. None by default, so a fresh install makes no
/// network call; a tester points them somewhere with servers.json in the data folder, for example
/// <c>{"realNameSwitch": "http://127.0.0.1:8000/switch.json"}</c>. A file that cannot be read, or an
/// address that is not absolute http or https, is an error line and leaves that address empty.
/// </summary>
public sealed record ServerAddresses
{
    public const string FileName = "servers.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The real-name switch document.</summary>
    public string RealNameSwitch { get; init; } = "";

    public static ServerAddresses Load(World world)
    {
        var defaults = new ServerAddresses();
        if (!world.App.HasDataFolder) return defaults;
        string path = Path.Combine(world.App.DataFolder, FileName);
        ServerAddresses? read;
        try
        {
            if (!File.Exists(path)) return defaults;
            read = JsonSerializer.Deserialize<ServerAddresses>(File.ReadAllText(path), Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            world.Log.Error($"servers: {FileName} was not used: {e.Message}");
            return defaults;
        }
        if (read is null) return defaults;
        if (read.RealNameSwitch.Length > 0 && !HttpFetcher.TryParseAddress(read.RealNameSwitch, out _, out string reason))
        {
            world.Log.Error($"servers: realNameSwitch in {FileName} was not used: {reason}");
            return read with { RealNameSwitch = "" };
        }
        return read;
    }
}
