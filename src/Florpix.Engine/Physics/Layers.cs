namespace Florpix.Engine.Physics;

/// <summary>
/// The 32 collision layers of one world: their names and which pairs of layers collide.
/// Layer 0 is "Default" and layer 2 "Ignore Raycast" (left out of the default ray mask); the
/// game names the rest when it starts.
/// </summary>
public sealed class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private readonly string?[] _names = new string?[Count];
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);
    private readonly uint[] _collides = new uint[Count];

    internal Layers()
    {
        Array.Fill(_collides, uint.MaxValue);
        SetName(Default, "Default");
        SetName(IgnoreRaycast, "Ignore Raycast");
    }

    /// <summary>Names a layer; a name can belong to one layer only.</summary>
    public void SetName(int layer, string name)
    {
        Check(layer);
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a layer name cannot be empty", nameof(name));
        if (_byName.TryGetValue(name, out int owner) && owner != layer)
            throw new ArgumentException($"layer name \"{name}\" already belongs to layer {owner}", nameof(name));
        if (_names[layer] is { } old) _byName.Remove(old);
        _names[layer] = name;
        _byName[name] = layer;
    }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public string LayerToName(int layer)
    {
        Check(layer);
        return _names[layer] ?? string.Empty;
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public int NameToLayer(string name) => _byName.TryGetValue(name, out int layer) ? layer : -1;

    /// <summary>A mask of the named layers; an unknown name is an error rather than a silently empty bit.</summary>
    public LayerMask GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException($"no layer is named \"{name}\"", nameof(names));
            mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }

    /// <summary>Stops (or restores) collisions and trigger contacts between two layers.</summary>
    public void IgnoreCollision(int layerA, int layerB, bool ignore = true)
    {
        Check(layerA);
        Check(layerB);
        if (ignore)
        {
            _collides[layerA] &= ~(1u << layerB);
            _collides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collides[layerA] |= 1u << layerB;
            _collides[layerB] |= 1u << layerA;
        }
    }

    public bool CanCollide(int layerA, int layerB) => (_collides[layerA & 31] & (1u << (layerB & 31))) != 0;

    internal static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }
}
