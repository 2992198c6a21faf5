using Peekword.Platform.Services;

namespace Peekword.Platform.Scenes;

/// <summary>A running step-by-step routine, owned by a component.</summary>
public sealed class Routine
{
    internal readonly IEnumerator<float> Steps;
    internal double WakeAt;
    internal long SteppedFrame = -1;

    internal Routine(Component owner, IEnumerator<float> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>Advances routines whose waits have passed, once per frame each.</summary>
public sealed class RoutineRunner
{
    readonly Scene scene;
    readonly List<Routine> running = new();
    readonly List<Routine> snapshot = new();

    internal RoutineRunner(Scene scene) => this.scene = scene;

    public int Count => running.Count;

    /// <summary>Routines stepped by the last <see cref="Advance"/>.</summary>
    internal int Stepped { get; private set; }

    /// <summary>The earliest time a running routine's wait ends, or null when none runs.</summary>
    internal double? NextWakeAt
    {
        get
        {
            double? next = null;
            foreach (var r in running)
                if (r.IsRunning && !r.Owner.IsDestroyed && (next is null || r.WakeAt < next)) next = r.WakeAt;
            return next;
        }
    }

    internal void Start(Routine r)
    {
        if (r.Owner.IsDestroyed) { r.IsRunning = false; return; }
        if (Step(r)) running.Add(r);
    }

    internal void Advance(double now)
    {
        Stepped = 0;
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            if (!r.IsRunning || r.Owner.IsDestroyed) { r.IsRunning = false; continue; }
            if (r.SteppedFrame == scene.Platform.Time.Frame || now + 1e-9 < r.WakeAt) continue;
            Stepped++;
            Step(r);
        }
        running.RemoveAll(r => !r.IsRunning);
    }

    internal void EndOwnedBy(Component c)
    {
        foreach (var r in running)
            if (r.Owner == c) r.IsRunning = false;
    }

    // Runs the routine to its next wait; false when it has finished.
    bool Step(Routine r)
    {
        bool more;
        r.SteppedFrame = scene.Platform.Time.Frame;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            scene.Platform.Log.Error($"routine of {r.Owner}", e);
            more = false;
        }
        if (!more || !r.IsRunning) { r.IsRunning = false; return false; }
        r.WakeAt = scene.Platform.Time.Now + Math.Max(0f, r.Steps.Current);
        return true;
    }
}
