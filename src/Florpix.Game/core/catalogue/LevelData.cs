namespace VT.Base;

/// <summary>
/// One runner level as authored in its JSON file: the column of platform holders in running order
/// and the level-end target. Names of kinds are the runner's enumeration names.
/// </summary>
public sealed class LevelData
{
    /// <summary>Version of the file layout; files of another version are refused.</summary>
    public int format { get; set; }
    public string name { get; set; } = "";
    /// <summary>"Default" or "Clouds".</summary>
    public string ground { get; set; } = "Default";
    /// <summary>A bonus level: its stars count for the bonus win screen.</summary>
    public bool bonus { get; set; }
    public List<HolderData> holders { get; set; } = new();
    public LevelEndData? levelEnd { get; set; }
}

/// <summary>A group of platforms at one step of the column.</summary>
public sealed class HolderData
{
    /// <summary>"Single", "Double" or "Cup"; a tag only.</summary>
    public string tile { get; set; } = "Single";
    /// <summary>One of the holders the first level's lesson walks through, in order.</summary>
    public bool tutorial { get; set; }
    public List<PlatformData> platforms { get; set; } = new();
}

/// <summary>One platform of a holder.</summary>
public sealed class PlatformData
{
    /// <summary>A platform type name: "Default", "Cup", "Dynamic", "LevelEnd", "Finish", ...</summary>
    public string type { get; set; } = "Default";
    /// <summary>A gate name: "Default" (none), "Addition", "Subtraction", "Multiplication", "Dividing", "Random".</summary>
    public string gate { get; set; } = "Default";
    /// <summary>The gate's operand; for cups the balls still to be thrown in.</summary>
    public int value { get; set; }
    /// <summary>Hop length factor; 0 reads as 1, above 1 the platform is bouncy.</summary>
    public int distance { get; set; } = 1;
    /// <summary>Index into the loaded platform meshes.</summary>
    public int mesh { get; set; }
    /// <summary>Degrees around the column's forward axis.</summary>
    public float angle { get; set; }
    /// <summary>Dynamic platforms: rotation step in degrees and step time in seconds.</summary>
    public float spin { get; set; }
    public float spinTime { get; set; }
    public bool fever { get; set; }
    /// <summary>May carry the level's chest key.</summary>
    public bool key { get; set; }
    /// <summary>Carries a reward gate.</summary>
    public bool rewarded { get; set; }
    public bool verticalJump { get; set; }
    /// <summary>Stars to collect along the hop that leaves this platform.</summary>
    public int stars { get; set; }
    /// <summary>A glider pickup over the gap after this platform.</summary>
    public bool glider { get; set; }
}

/// <summary>The target the surviving balls are spent on past the finish.</summary>
public sealed class LevelEndData
{
    /// <summary>"Box" (fills three stars) or "Piggy" (counts down from <see cref="counter"/>).</summary>
    public string target { get; set; } = "Box";
    public int counter { get; set; } = 50;
}
