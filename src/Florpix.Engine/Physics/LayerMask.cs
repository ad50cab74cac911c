/*
 * Wraps a 32-bit int as a set of layers, with set operators and equality working on the raw bits.
 * Name lookups go through World.Current, so their results depend on which world is current.
 */
namespace Florpix.Engine.Physics;

/// <summary>A set of layers as a bit mask (bit n = layer n); converts to and from int.</summary>
public readonly struct LayerMask(int value) : IEquatable<LayerMask>
{
    /// <summary>
    /// In two's complement, -1 has all 32 bits set.
    /// </summary>
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>Every layer except "Ignore Raycast".</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << Layers.IgnoreRaycast));

    public int Value { get; } = value;

    /// <summary>
    /// The index wraps instead of throwing: 33 tests bit 1, and -1 tests bit 31.
    /// </summary>
    public bool Contains(int layer) => (Value & (1 << (layer & 31))) != 0;

    public static LayerMask FromLayer(int layer)
    {
        // C# shifts an int by the count modulo 32, so without this check layer 32 would silently
        // become layer 0.
        Layers.Check(layer);
        return new LayerMask(1 << layer);
    }

    /// <summary>A mask of the named layers of the current world.</summary>
    public static LayerMask GetMask(params string[] names) => World.Current.Physics.Layers.GetMask(names);

    /// <summary>
    /// Gives -1 for an unknown name, which FromLayer rejects but Contains accepts.
    /// </summary>
    public static int NameToLayer(string name) => World.Current.Physics.Layers.NameToLayer(name);

    public static string LayerToName(int layer) => World.Current.Physics.Layers.LayerToName(layer);

    public static implicit operator int(LayerMask mask) => mask.Value;
    /// <summary>
    /// The int is read as bits, not as a layer index: 3 selects layers 0 and 1.
    /// </summary>
    public static implicit operator LayerMask(int value) => new(value);
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Value & b.Value);
    public static LayerMask operator ~(LayerMask a) => new(~a.Value);
    public static bool operator ==(LayerMask a, LayerMask b) => a.Value == b.Value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.Value != b.Value;

    public bool Equals(LayerMask other) => Value == other.Value;
    public override bool Equals(object? obj) => obj is LayerMask m && m.Value == Value;
    public override int GetHashCode() => Value;
    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
