using VT.BaseBehaviour;

namespace VT.Base;

/// <summary>
/// Marks the controller of a bonus level: a scene holding one is a bonus level. A controller registers
/// itself as <see cref="Registered{T}"/> of this interface when it wakes.
/// </summary>
public interface IBonusLevel
{
    /// <summary>The bonus level in play (its object active); each controller registers as it wakes, so asking searches nothing.</summary>
    public static IBonusLevel? Current => Registered<IBonusLevel>.Current();
}
