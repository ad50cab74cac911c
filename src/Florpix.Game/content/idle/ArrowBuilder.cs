using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Rendering;
using Idle.Tutorial;
using static Florpix.Game.Content.Idle.IdleParts;

namespace Florpix.Game.Content.Idle;

/// <summary>The bobbing 3D arrow: a fat glossy arrowhead pointing down on a ringed shaft, hovering over its spot.</summary>
public static class ArrowBuilder
{
    public static readonly Material Head = IdleLook.Glossy("ArrowHead", "#FF8A1F", 0.85f, "#5A2200");
    public static readonly Material Shaft = IdleLook.Glossy("ArrowShaft", "#FFD23F", 0.85f, "#4A3400");

    /// <summary>Height of the arrow's tip over the spot it points at.</summary>
    public const float Lift = 2.2f;

    public static Arrow Build(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        // The model hangs under the arrow's origin, so the tip ends up over the spot, not in it.
        var model = Node("Model", go.Transform, new Vector3(0f, Lift, 0f)).Transform;
        Part("Head", model, Cone, Head, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.9f, 0.9f), new Vector3(180f, 0f, 0f));
        Part("Shaft", model, Cylinder, Shaft, new Vector3(0f, 1.2f, 0f), new Vector3(0.34f, 0.8f, 0.34f));
        Part("Cap", model, Ball, Shaft, new Vector3(0f, 1.6f, 0f), new Vector3(0.34f));
        Part("Ring", model, Torus, Head, new Vector3(0f, 1.2f, 0f), new Vector3(0.8f, 1.2f, 0.8f));
        return go.AddComponent<Arrow>();
    }
}
