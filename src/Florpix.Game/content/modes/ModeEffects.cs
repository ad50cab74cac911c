using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Particles;
using Florpix.Engine.Rendering;

namespace Florpix.Game.Content.Modes;

/// <summary>The effects of the special modes.</summary>
public static class ModeEffects
{
    private static readonly Material WindMaterial = new("Wind")
    {
        Texture = TextureFactory.SoftDot(32, new Color32(255, 255, 255), 0.4f),
        BlendMode = BlendMode.Additive,
    };

    /// <summary>
    /// Air rushing past: pale flecks streaming backwards through a box round the system's place,
    /// left behind in the world. Stopped until played; the system is turned so that they stream
    /// against the way the chain runs.
    /// </summary>
    public static ParticleSystem Wind(GameObject go, Vector3 box, float rate)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 1f;
        ps.Looping = true;
        ps.PlayOnAwake = false;
        ps.MaxParticles = 120;
        ps.RateOverTime = rate;
        ps.Bursts = [];
        ps.StartLifetime = new FloatRange(0.25f, 0.4f);
        ps.StartSpeed = new FloatRange(6f, 9f);
        ps.StartSize = new FloatRange(0.025f, 0.055f);
        ps.StartRotation = 0f;
        ps.RotationSpeed = 0f;
        ps.StartColor = new Color(0.92f, 0.97f, 1f, 0.75f);
        ps.StartColors = [];
        ps.GravityModifier = 0f;
        ps.Drag = 0f;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.Shape = ParticleShape.Box;
        ps.BoxSize = box;
        ps.SizeOverLifetime = new FloatCurve((0f, 0.3f), (0.2f, 1f), (1f, 0.6f));
        ps.ColorOverLifetime = Gradient.FadeOut(0.5f);
        ps.Material = WindMaterial;
        // Streaming from ahead of the chain back past it.
        go.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return ps;
    }
}
