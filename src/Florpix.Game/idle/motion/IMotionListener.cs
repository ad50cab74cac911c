namespace Idle.Motion;

/// <summary>Told when an item's move (not its turn or scale) has arrived.</summary>
public interface IMotionListener
{
    void OnMotionEnded(ItemMotion motion);
}
