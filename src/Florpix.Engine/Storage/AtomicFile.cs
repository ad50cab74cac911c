namespace Florpix.Engine.Storage;

/// <summary>
/// Replaces a file so that readers only ever see the old or the new content: the bytes go to a
/// temporary file beside it, are forced to the disk, and the temporary file is renamed over the
/// target in one step.
/// </summary>
public static class AtomicFile
{
    public static string TemporaryPathFor(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> content) => Write(path, TemporaryPathFor(path), content);

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte})"/>, with the temporary path made beforehand (a writer that saves often keeps it).</summary>
    internal static void Write(string path, string temporaryPath, ReadOnlySpan<byte> content)
    {
        try
        {
            using (var handle = File.OpenHandle(temporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(handle, content, fileOffset: 0);
                RandomAccess.FlushToDisk(handle);
            }
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
