namespace Idle.Tutorial;

/// <summary>A plain step: go there, do the thing.</summary>
public sealed class Step : StepBase;
