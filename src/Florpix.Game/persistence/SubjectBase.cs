using Florpix.Engine;
using Florpix.Engine.Storage;

namespace Vantor.Data;

/// <summary>
/// Owns one record, kept as XML text under <see cref="subjectKey"/> in the settings store. It loads
/// once before its first frame: a stored record is read back, a missing one is made by
/// <see cref="ZeroizeData"/>; then <see cref="OnLoadComplete"/> runs.
/// A stored text that is not a valid record is left untouched in the store (so nothing that could
/// still be recovered is replaced by defaults), an error line names the key, and the saver holds no
/// record until a whole new one is given to <see cref="UpdateData"/>. Savers that say
/// <see cref="StartOverWhenUnreadable"/> instead set the text aside and start from their default.
/// </summary>
public abstract class SubjectBase<T> : VT.BaseBehaviour.BaseBehaviour where T : class
{
    /// <summary>Suffix of the key under which an unreadable record is set aside by a saver that starts over.</summary>
    public const string UnreadableSuffix = ".unreadable";

    public string subjectKey = "";
    public DataStore<T>? subjectData;

    /// <summary>The stored text could not be read as a record.</summary>
    public bool IsUnreadable { get; private set; }

    private KeyValueStore Store => World.Store;

    protected virtual void OnLoadComplete() { }

    protected virtual void ZeroizeData() { }

    /// <summary>
    /// True for a saver whose game cannot wait for a record (the factory): an unreadable text is kept
    /// under the key plus <see cref="UnreadableSuffix"/> and the saver goes on with its default record.
    /// </summary>
    protected virtual bool StartOverWhenUnreadable => false;

    protected override void Start()
    {
        base.Start();
        Load();
    }

    public void Load()
    {
        subjectData = new DataStore<T>();
        string text = Store.GetString(subjectKey, "");
        if (text.Length == 0)
        {
            ZeroizeData();
        }
        else if (!TryRead(text, out var record, StartOverWhenUnreadable ? $"was set aside under \"{subjectKey}{UnreadableSuffix}\" and the saver starts from its default record" : "was kept as it is"))
        {
            if (!StartOverWhenUnreadable) return;
            Store.SetString(subjectKey + UnreadableSuffix, text);
            ZeroizeData();
        }
        else
        {
            subjectData.Data = record;
        }
        OnLoadComplete();
    }

    public void Save()
    {
        var data = subjectData?.Data;
        if (data is null)
        {
            World.Log.Error($"save: \"{subjectKey}\" holds no {typeof(T).Name} record, nothing was written");
            return;
        }
        Store.SetString(subjectKey, Serialize(data));
    }

    /// <summary>The record as stored text; a saver that writes often may give a cheaper writer of the same text.</summary>
    protected virtual string Serialize(T data) => SaveHelper.Serialize(data);

    /// <summary>The live record; callers change it and then call <see cref="UpdateData"/>. Null before loading.</summary>
    public T? GetData() => subjectData?.Data;

    /// <summary>The live record for a change in place; null, with an error line, when there is none.</summary>
    protected T? RecordToChange()
    {
        var live = GetData();
        if (live is null) World.Log.Error($"save: \"{subjectKey}\" has no {typeof(T).Name} record to change");
        return live;
    }

    public void UpdateData(T updatedData)
    {
        ArgumentNullException.ThrowIfNull(updatedData);
        if (subjectData is null)
        {
            subjectData = new DataStore<T>();
            string text = Store.GetString(subjectKey, "");
            if (text.Length > 0 && TryRead(text, out var stored, "was kept as it is")) subjectData.Data = stored;
        }
        subjectData.Data = updatedData;
        IsUnreadable = false;
        Save();
    }

    /// <param name="outcome">What becomes of an unreadable text, for the error line.</param>
    private bool TryRead(string text, out T? record, string outcome)
    {
        try
        {
            record = SaveHelper.Deserialize<T>(text);
            IsUnreadable = false;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException)
        {
            IsUnreadable = true;
            record = null;
            string reason = e.InnerException?.Message ?? e.Message;
            World.Log.Error($"save: the text under \"{subjectKey}\" is not a valid {typeof(T).Name} record and {outcome} ({reason})");
            return false;
        }
    }
}
