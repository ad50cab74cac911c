namespace Florpix.Desktop.CommandLine;

/// <summary>What the command line asked for. Null means "not given".</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? FixedDeltaTime { get; init; }
    public int? Seed { get; init; }
    public string? Screenshot { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>How well the autoplay bot plays, 0 to 1; null: its best.</summary>
    public float? AutoplaySkill { get; init; }
    public string? Bench { get; init; }

    /// <summary>Splits the benched draw time by stage, finishing the drawing after each.</summary>
    public bool DrawStages { get; init; }

    /// <summary>Shows the engine's own test scene even when the game provides a start-up.</summary>
    public bool TestScene { get; init; }

    public bool Help { get; init; }
}
