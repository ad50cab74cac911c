namespace VT.Base;

/// <summary>What happened to an <see cref="ObservableList{T}"/>.</summary>
public enum ListChange
{
    Add,
    Remove,
}
