namespace VT.BaseBehaviour.component;

/// <summary>A plain part of a behaviour that needs to reach its owner.</summary>
public class BaseComponent
{
    public VT.BaseBehaviour.BaseBehaviour? Parent;
}
