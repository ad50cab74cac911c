using System.Numerics;
using Florpix.Engine;

namespace Gameplay.Controllers;

/// <summary>On a mesh skin's model: how it turns in the throwing hand and on the chain's balls (local Euler angles).</summary>
public sealed class Skin : Behaviour
{
    public Vector3 handRotation;
    public Vector3 mainBallRotation;
}
