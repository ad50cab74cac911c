namespace Florpix.Game.Content.Runner;

/// <summary>
/// The shape of a runner level. The column runs along +Z through the origin; platforms sit on its
/// surface, <see cref="ColumnRadius"/> from the axis, one holder every hop length.
/// </summary>
public static class RunnerGeometry
{
    public const float ColumnRadius = 2f;
    public const float BallRadius = 0.25f;
    public const float BallDiameter = BallRadius * 2f;
    public const float TileThickness = 0.3f;
    /// <summary>A tile's size along the column and around it.</summary>
    public const float TileDepth = 1.2f;
    public const float TileWidth = 1.35f;
    /// <summary>A gate label sits this far ahead of a tile's centre, where the head does not land on it.</summary>
    public const float LabelAhead = 0.3f;
    /// <summary>A cup's rim above the column's surface; its label sits on the rim.</summary>
    public const float CupRimHeight = 0.7f;
    /// <summary>Highest the trail rises above the head's resting height: a little over a normal hop's arc.</summary>
    public const float TrailMaxRise = Florpix.Game.Content.Tuning.RunnerTuning.JumpPower * 1.25f;
    /// <summary>The head's count label above the head's centre.</summary>
    public const float CountLabelHeight = 0.7f;
    public const float GroundCheckRadius = 0.3f;

    /// <summary>Height of a ball's centre resting on a platform at the top of the column.</summary>
    public const float BallHeight = ColumnRadius + BallRadius;

    /// <summary>The camera pose relative to the head while following: up and to the right, so the chain trails off below the view.</summary>
    public static readonly System.Numerics.Vector3 FollowOffset = new(1.0f, 6.4f, -5.6f);
    public static readonly System.Numerics.Vector3 FollowEuler = new(42f, -7f, 0f);
    /// <summary>Where the camera waits before the tap, looking at the hand.</summary>
    public static readonly System.Numerics.Vector3 IntroOffset = new(1.4f, 2.6f, -4.2f);
    public static readonly System.Numerics.Vector3 IntroEuler = new(18f, -12f, 0f);
    public static readonly System.Numerics.Vector3 HandOffset = new(0.9f, 0.9f, -1.6f);
}
