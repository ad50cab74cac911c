using System.Numerics;
using Florpix.Engine;

namespace Gameplay.FlyMod;

/// <summary>A glider's model that turns slowly about its forward axis (20 degrees a second) while it waits to be taken.</summary>
public sealed class GliderWing : Behaviour
{
    public const float DegreesPerSecond = 20f;

    /// <summary>The part that turns.</summary>
    public Transform? rotatablePart;

    protected override void Update()
    {
        if (rotatablePart is null) return;
        var e = rotatablePart.LocalEulerAngles;
        rotatablePart.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + DegreesPerSecond * World.Time.DeltaTime);
    }

    /// <summary>Hides the glider (its whole pickup).</summary>
    public void PassiveObject() => GameObject.SetActive(false);
}
