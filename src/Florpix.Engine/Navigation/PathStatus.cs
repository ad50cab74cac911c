namespace Florpix.Engine.Navigation;

/// <summary>What a path search found.</summary>
public enum PathStatus
{
    /// <summary>Nothing was asked yet, or the path was cleared.</summary>
    None,

    /// <summary>The path reaches the destination, or the walkable point nearest to it when it lies inside an obstacle.</summary>
    Complete,

    /// <summary>Start and destination are on the surface but not connected: a wall or a closed door lies between them.</summary>
    NoPath,

    /// <summary>The start or the destination has no walkable point within the surface's sample distance.</summary>
    OffSurface,
}
