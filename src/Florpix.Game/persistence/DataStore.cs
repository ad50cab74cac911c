namespace Vantor.Data;

/// <summary>Holds the one record of a saver.</summary>
public sealed class DataStore<T>
{
    public T? Data { get; set; }
}
