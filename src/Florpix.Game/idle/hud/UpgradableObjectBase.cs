using Florpix.Engine;

namespace Idle.Hud;

/// <summary>Marks an object that has an upgrade button over it.</summary>
public sealed class UpgradableObjectBase : Behaviour;
