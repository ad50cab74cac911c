namespace Florpix.Engine.Animation;

/// <summary>
/// A procedural clip: curves on the transforms of an object and its children, written in code,
/// plus events that call methods by name at given times. Clips hold no playback state and can be
/// shared by many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), "a clip must last a positive time");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds per pass.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<TransformCurve> Curves => _curves;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddCurve(string path, TransformProperty property, params Keyframe[] keys) =>
        AddCurve(path, property, CurveInterpolation.Linear, keys);

    public AnimationClip AddCurve(string path, TransformProperty property, CurveInterpolation interpolation, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        foreach (var c in _curves)
            if (c.Path == path && c.Property == property) throw new ArgumentException($"clip \"{Name}\" already has a {property} curve for \"{path}\"");
        _curves.Add(new TransformCurve(path, property, interpolation, keys, Length));
        return this;
    }

    /// <summary>Calls <paramref name="methodName"/> on the animated object's components each time a pass reaches <paramref name="time"/>.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        if (!(time >= 0f && time <= Length)) throw new ArgumentOutOfRangeException(nameof(time), $"event time {time} lies outside the clip (0 to {Length})");
        if (string.IsNullOrWhiteSpace(methodName)) throw new ArgumentException("an event needs a method name", nameof(methodName));
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, methodName));
        return this;
    }
}
