using System.Numerics;
using Peekword.Platform.Scenes;
using Peekword.Platform.Services;

namespace Peekword.Platform.Animation;

/// <summary>A key of a clip track: the value reached at a time, eased in from the previous key.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.OutCubic);

/// <summary>
/// An animation clip as data: a name, a length, keyframed tracks on local scale, position offset,
/// alpha and tint colour, and events that run at given times. Tracks act on the player's object
/// unless they name another target.
/// </summary>
public sealed class Clip
{
    readonly List<ClipTrack> tracks = new();
    readonly List<ClipEvent> events = new();

    public Clip(string name, float length, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    // Lists, not interfaces: players walk them every frame and must not allocate an enumerator.
    internal List<ClipTrack> Tracks => tracks;
    internal List<ClipEvent> Events => events;

    /// <summary>Uniform local scale.</summary>
    public Clip Scale(params Keyframe<float>[] keys) => Scale(null, keys);
    public Clip Scale(ScreenObject? target, params Keyframe<float>[] keys) =>
        AddTrack(new ClipTrack<float>(target, keys, static (o, v) => o.Scale = new Vector2(v, v), Lerp));

    /// <summary>Offset from the designed position, in reference units.</summary>
    public Clip Move(params Keyframe<Vector2>[] keys) => Move(null, keys);
    public Clip Move(ScreenObject? target, params Keyframe<Vector2>[] keys) =>
        AddTrack(new ClipTrack<Vector2>(target, keys, static (o, v) => o.AnimOffset = v, Vector2.Lerp));

    public Clip Alpha(params Keyframe<float>[] keys) => Alpha(null, keys);
    public Clip Alpha(ScreenObject? target, params Keyframe<float>[] keys) =>
        AddTrack(new ClipTrack<float>(target, keys, static (o, v) => o.Alpha = v, Lerp));

    /// <summary>Tint multiplied into the object's own graphics.</summary>
    public Clip Tint(params Keyframe<Color>[] keys) => Tint(null, keys);
    public Clip Tint(ScreenObject? target, params Keyframe<Color>[] keys) =>
        AddTrack(new ClipTrack<Color>(target, keys, static (o, v) => o.Tint = v, Color.Lerp));

    /// <summary>Runs an action when the clip passes a time.</summary>
    public Clip Event(float time, Action action) => Event(time, _ => action());

    /// <summary>Runs an action with the player's object when the clip passes a time.</summary>
    public Clip Event(float time, Action<ScreenObject> action)
    {
        events.Add(new ClipEvent(Math.Clamp(time, 0, Length), action));
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    Clip AddTrack(ClipTrack track)
    {
        tracks.Add(track);
        return this;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

internal readonly record struct ClipEvent(float Time, Action<ScreenObject> Action);

internal abstract class ClipTrack
{
    protected ClipTrack(ScreenObject? target) => Target = target;
    public ScreenObject? Target { get; }
    public abstract void Sample(ScreenObject target, float time);
}

internal sealed class ClipTrack<T> : ClipTrack
{
    readonly Keyframe<T>[] keys;
    readonly Action<ScreenObject, T> write;
    readonly Func<T, T, float, T> lerp;

    public ClipTrack(ScreenObject? target, Keyframe<T>[] keys, Action<ScreenObject, T> write, Func<T, T, float, T> lerp) : base(target)
    {
        if (keys.Length == 0) throw new ArgumentException("a track needs keys");
        this.keys = keys.OrderBy(k => k.Time).ToArray();
        this.write = write;
        this.lerp = lerp;
    }

    public override void Sample(ScreenObject target, float time) => write(target, ValueAt(time));

    public T ValueAt(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            var b = keys[i];
            if (time < b.Time)
            {
                var a = keys[i - 1];
                float span = b.Time - a.Time;
                float t = span <= 0 ? 1 : (time - a.Time) / span;
                return lerp(a.Value, b.Value, Easing.Apply(b.Ease, t));
            }
        }
        return keys[^1].Value;
    }
}
