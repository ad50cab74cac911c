using Florpix.Engine.Animation;

namespace Florpix.Engine;

public sealed partial class World
{
    private AnimatorSystem? _animators;

    /// <summary>The enabled animators; made when the first one is enabled.</summary>
    internal AnimatorSystem Animators => _animators ??= new AnimatorSystem(this);

    private void UpdateAnimators() => _animators?.Update();
}
