namespace VT.Base;

/// <summary>Marks the controller of a bonus level: a scene holding one is a bonus level.</summary>
public interface IBonusLevel
{
}
