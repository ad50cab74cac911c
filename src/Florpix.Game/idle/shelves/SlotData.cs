using Florpix.Engine;

namespace Idle.Shelves;

/// <summary>Where one item of a shelf lies: its pile and the item.</summary>
public readonly record struct SlotData(Slot slot, Transform item, bool isPlaced = true);
