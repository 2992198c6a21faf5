using Peekword.Platform.Scenes;
using Peekword.Platform.Services;

namespace Peekword.Platform.Animation;

/// <summary>
/// Holds named clips and plays one at a time (playing a clip stops the one before). Clips advance
/// once per frame while the object is active; values stay where a clip leaves them.
/// </summary>
public sealed class AnimationPlayer : Component
{
    readonly Dictionary<string, Clip> clips = new();
    Clip? current;
    float time;
    float lastEventTime;

    public string? Playing => current?.Name;
    public float Time => time;
    public IEnumerable<string> ClipNames => clips.Keys;

    public AnimationPlayer Add(Clip clip)
    {
        clips[clip.Name] = clip;
        return this;
    }

    /// <summary>Plays a clip from its start; false (and a debug line) when there is no clip of that name.</summary>
    public bool Play(string name)
    {
        Owner.Scene.NotePlayed(this, name);
        if (!clips.TryGetValue(name, out var clip))
        {
            Platform.Log.Debug($"no clip \"{name}\" on {Owner.Name}");
            return false;
        }
        current = clip;
        time = 0;
        lastEventTime = -1;
        Sample();
        return true;
    }

    /// <summary>Stops the clip if it is the one playing; the values stay as they are.</summary>
    public void Stop(string name)
    {
        if (current?.Name == name) current = null;
    }

    protected override void Awake() => Owner.Scene.Players.Add(this);
    protected override void OnDestroy() => Owner.Scene.Players.Remove(this);

    internal void Advance(float delta)
    {
        var clip = current;
        if (clip is null) return;
        time += delta;
        bool ended = false;
        if (time >= clip.Length)
        {
            if (clip.Loop && clip.Length > 0)
            {
                FireEvents(clip, clip.Length);
                time %= clip.Length;
                lastEventTime = -1;
            }
            else
            {
                time = clip.Length;
                ended = true;
            }
        }
        Sample();
        FireEvents(clip, time);
        if (ended && current == clip) current = null;
    }

    void Sample()
    {
        if (current is null) return;
        foreach (var track in current.Tracks)
        {
            var target = track.Target ?? Owner;
            if (!target.IsDestroyed) track.Sample(target, time);
        }
    }

    void FireEvents(Clip clip, float upTo)
    {
        foreach (var e in clip.Events)
        {
            if (e.Time <= lastEventTime || e.Time > upTo) continue;
            // Guarded in place: a looping clip's events must not cost a message and a closure each time.
            try { e.Action(Owner); }
            catch (Exception ex) { Platform.Log.Error($"clip event of \"{clip.Name}\" on {Owner.Name}", ex); }
            if (current != clip) break; // an event played another clip
        }
        if (current == clip) lastEventTime = upTo;
    }
}
