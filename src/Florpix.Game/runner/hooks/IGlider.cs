namespace Gameplay.Controllers;

/// <summary>
/// The glider mode as the chain sees it: while a glide is in progress the head is carried (it
/// neither hops nor looks for ground) and the follow balls trail tightly behind it.
/// </summary>
public interface IGlider
{
    /// <summary>A glide is in progress.</summary>
    bool gliderMod { get; }
}
