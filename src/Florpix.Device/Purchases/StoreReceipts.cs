using System.Text.Json;
using Florpix.Engine.Logging;
using Florpix.Engine.Storage;

namespace Florpix.Device.Purchases;

/// <summary>
/// The ids of the products bought on this device's store account, kept in a small JSON file
/// ({"receipts": [ids]}) so a restore finds them after the game's own data is gone. Without a
/// file they live in memory only. A file that cannot be read is moved aside and logged.
/// </summary>
internal sealed class StoreReceipts
{
    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Logger _log;

    public StoreReceipts(string? path, Logger log)
    {
        _path = path;
        _log = log;
        if (path is not null) Load(path);
    }

    public bool Contains(string id) => _ids.Contains(id);

    /// <summary>Records a receipt and writes the file; false (after an error line) when the disk refused.</summary>
    public bool Add(string id)
    {
        if (!_ids.Add(id) || _path is null) return true;
        try
        {
            AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string[]> { ["receipts"] = [.. _ids] }));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"store: could not write {Path.GetFileName(_path)} ({e.GetType().Name}); the receipt is kept for this run only");
            return false;
        }
    }

    private void Load(string path)
    {
        try
        {
            if (!File.Exists(path)) return;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (!doc.RootElement.TryGetProperty("receipts", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new JsonException("no \"receipts\" list");
            foreach (var id in list.EnumerateArray())
            {
                if (id.ValueKind != JsonValueKind.String) throw new JsonException("a receipt that is not a product id");
                _ids.Add(id.GetString()!);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _ids.Clear();
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: false); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(left in place)"; }
            _log.Error($"store: {Path.GetFileName(path)} could not be read ({e.Message}); moved to {Path.GetFileName(aside)}, starting without receipts");
        }
    }
}
