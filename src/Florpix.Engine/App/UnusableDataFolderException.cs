namespace Florpix.Engine.App;

/// <summary>The data folder cannot be made or written to by this user; the message says which and why.</summary>
public sealed class UnusableDataFolderException(string folder, string reason, Exception? inner = null)
    : IOException($"the data folder {folder} cannot be used: {reason.TrimEnd('.')}; pass {DataFolder.ArgumentName} with a folder this user can write to", inner)
{
    public string Folder { get; } = folder;
}
