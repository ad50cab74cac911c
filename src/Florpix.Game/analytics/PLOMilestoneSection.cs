/// <summary>One section of the milestone configuration: whether it is on, and its milestones in order.</summary>
public sealed class PLOMilestoneSection(bool isOn, IReadOnlyList<PLOMilestone> entries)
{
    public static readonly PLOMilestoneSection Missing = new(false, []);

    public bool IsOn { get; } = isOn;
    public IReadOnlyList<PLOMilestone> Entries { get; } = entries;
}
