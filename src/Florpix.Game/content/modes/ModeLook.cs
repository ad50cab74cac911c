/*
 * Creates each material of the special modes once, as static fields, so the star, wing, glider and
 * gate models all refer to the same instances.
 */
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Florpix.Game.Content.Runner;

namespace Florpix.Game.Content.Modes;

/// <summary>The colours of the special modes and the bonus levels.</summary>
public static class ModeLook
{
    public static readonly Material Star = RunnerLook.Glossy("Star", "#FFC83A", 0.95f, "#5A3A00");
    /// <summary>
    /// Worn by the play mark on the reward gate; the star mesh itself is drawn with Star alone.
    /// </summary>
    public static readonly Material StarCore = RunnerLook.Glossy("StarCore", "#FFF1A8", 0.9f, "#6A5200");
    public static readonly Material Feather = RunnerLook.Glossy("Feather", "#FFF4DC", 0.85f, "#2A2418");
    /// <summary>
    /// Second in the wing's material list, matching the tips submesh that BuildWing combines after
    /// the feather bodies.
    /// </summary>
    public static readonly Material FeatherTip = RunnerLook.Glossy("FeatherTip", "#FFC23A", 0.9f, "#3A2600");
    /// <summary>
    /// Sail, SailStripe and Frame are listed in BuildGlider's submesh order, so reordering either
    /// side alone would miscolour the glider.
    /// </summary>
    public static readonly Material Sail = RunnerLook.Glossy("GliderSail", "#FF7A3D", 0.7f);
    public static readonly Material SailStripe = RunnerLook.Glossy("GliderStripe", "#FFE14D", 0.8f, "#2A2000");
    public static readonly Material Frame = RunnerLook.Glossy("GliderFrame", "#39415C", 0.6f);
    /// <summary>
    /// Shared by the gate's hoop and its badge, so both change together.
    /// </summary>
    public static readonly Material Hoop = RunnerLook.Glossy("GateHoop", "#FF4FA3", 0.9f, "#3A0A22");

    /// <summary>The colours the chain's new balls take in turn during the starter boost.</summary>
    public static readonly Material[] BoostPalette =
    [
        RunnerLook.Glossy("BoostPink", "#FF6FC8", 0.95f, "#2A0018"),
        RunnerLook.Glossy("BoostSky", "#5FD4FF", 0.95f, "#001E2A"),
        RunnerLook.Glossy("BoostLime", "#A8F04A", 0.95f, "#102A00"),
        RunnerLook.Glossy("BoostGold", "#FFD23F", 0.95f, "#2A1E00"),
        RunnerLook.Glossy("BoostViolet", "#B37CFF", 0.95f, "#14002A"),
        RunnerLook.Glossy("BoostCoral", "#FF8A5C", 0.95f, "#2A0A00"),
    ];
}
