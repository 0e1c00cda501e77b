using System.Numerics;

namespace Kelvane.Engine;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position (x, y, z).</summary>
    Position,
    /// <summary>Local scale (x, y, z).</summary>
    Scale,
    /// <summary>Local rotation as degrees about x, y and z.</summary>
    Rotation,
    /// <summary>The colour of the object's tintable component (r, g, b, a).</summary>
    Color,
    /// <summary>The opacity of the object and everything under it (x).</summary>
    Alpha,
    /// <summary>The object's active flag (x above 0.5 is active).</summary>
    Active,
}

/// <summary>How a track moves between two keys.</summary>
public enum Interpolation
{
    /// <summary>Straight lines.</summary>
    Linear,
    /// <summary>Ease in and out between keys.</summary>
    Smooth,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}

/// <summary>One key of a track: a time in seconds and up to four values.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);

/// <summary>One animated property of one object, addressed by a path of child names ("" for the animator's own object).</summary>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, Interpolation Interpolation, Keyframe[] Keys)
{
    /// <summary>The value at a time; before the first key the first value, after the last the last.</summary>
    public Vector4 Sample(float time)
    {
        var keys = Keys;
        if (keys.Length == 0) return Vector4.Zero;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            var u = span <= 0 ? 1f : (time - a.Time) / span;
            u = Interpolation switch
            {
                Interpolation.Step => u >= 1f ? 1f : 0f,
                Interpolation.Smooth => u * u * (3f - 2f * u),
                _ => u,
            };
            return Vector4.Lerp(a.Value, b.Value, u);
        }
        return keys[^1].Value;
    }
}

/// <summary>A call of a named operation on the animated object at a time of a clip.</summary>
public sealed record AnimationEvent(float Time, string FunctionName);

/// <summary>A keyframed animation: tracks, events, a length, and whether it loops.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    /// <summary>A clip of a name and length.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether it starts over at its end.</summary>
    public bool Loop { get; }

    /// <summary>The tracks.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events, ordered by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a track with keys of (time, x, y, z, w).</summary>
    public AnimationClip Track(string path, AnimatedProperty property, Interpolation interpolation, params Keyframe[] keys)
    {
        _tracks.Add(new AnimationTrack(path, property, interpolation, keys.OrderBy(k => k.Time).ToArray()));
        return this;
    }

    /// <summary>Adds an event that calls the named operation at a time.</summary>
    public AnimationClip Event(float time, string functionName)
    {
        _events.Add(new AnimationEvent(time, functionName));
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    /// <summary>A key with three values.</summary>
    public static Keyframe Key(float time, float x, float y = 0, float z = 0, float w = 0) => new(time, new Vector4(x, y, z, w));

    /// <summary>A key of a colour.</summary>
    public static Keyframe Key(float time, Color color) => new(time, new Vector4(color.R, color.G, color.B, color.A));
}
