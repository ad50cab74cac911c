namespace VT.Base;

/// <summary>The idle factory as the level flow sees it: switched on when the player leaves the runner for it.</summary>
public interface IIdleFactory
{
    void AreaActivate(bool on);
}
