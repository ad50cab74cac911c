using Florpix.Engine;

namespace VT.Base;

/// <summary>Carries the authored data of the level it sits on, for the runner's pieces to read.</summary>
public sealed class LevelDefinition : Behaviour
{
    public LevelData? data;
}
