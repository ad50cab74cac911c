using System.Numerics;
using Florpix.Engine;

namespace Florpix.Game.Content.Idle;

/// <summary>One thing an area sells: what it is called, its price, where its zone lies and the object it reveals.</summary>
public sealed record FactoryItem(string DisplayName, int Price, Vector3 Zone, GameObject Item, bool Rewarded = false, bool IsNpc = false);
