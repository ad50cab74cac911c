/*
 * Gathers effect and pickup templates in one place. Confetti is put together here, while the
 * others refer to templates that the runner, the modes and Templates supply, so changing one of
 * those changes what is handed out here.
 */
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;

namespace Florpix.Game.Content.Templates;

/// <summary>The runner's effects and pickups handed out by the resource manager.</summary>
public static class EffectTemplates
{
    public static readonly Template Confetti = new("Confetti", parent =>
    {
        var go = new GameObject("Confetti", parent);
        // The preset configures an existing particle system, so the component is added first.
        ParticlePresets.Confetti(go.AddComponent<ParticleSystem>());
        return go;
    });
    public static readonly Template ChestKey = Runner.RunnerProps.ChestKey;
    public static readonly Template Cloud = Templates.Named("Cloud");
    public static readonly Template BouncyCloud = Templates.Named("BouncyCloud");
    public static readonly Template StarRewarded = Modes.StarModels.Gate;
    public static readonly Template Stars0 = Modes.StarModels.Trail0;
    public static readonly Template Stars1 = Modes.StarModels.Trail1;
    public static readonly Template Glider = Modes.GliderModels.Pickup;
}
