/*
 * Runs a scene's delayed calls and timed sequences against the host's game time. Components queue
 * named calls or start iterators; Step then fires the calls that have come due and afterwards
 * advances the sequences whose wait is over. Sequences are stopped when their owner is disabled,
 * whereas delayed calls stay queued and are dropped at firing only if cancelled or if the owner is
 * destroyed.
 */
using System.Collections;

namespace PopVolley.Platform;

/// <summary>A handle to a running timed sequence.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; }
    internal IEnumerator Routine { get; }
    /// <summary>
    /// Game time before which Step leaves the sequence alone; 0 means it resumes at the next Step.
    /// </summary>
    internal float WaitUntil { get; set; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Yielded from a timed sequence to wait that many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Delayed calls by name and timed sequences of one scene, stepped once per frame after Update.</summary>
public sealed class Scheduler
{
    private readonly GameHost _host;
    private readonly List<DelayedCall> _calls = [];
    private readonly List<Coroutine> _coroutines = [];
    private readonly List<DelayedCall> _dueCalls = [];
    private readonly List<Coroutine> _stepScratch = [];

    private sealed class DelayedCall(Component owner, string name, float dueTime, Action action)
    {
        public Component Owner { get; } = owner;
        public string Name { get; } = name;
        public float DueTime { get; } = dueTime;
        public Action Action { get; } = action;
        public bool Cancelled { get; set; }
    }

    internal Scheduler(GameHost host)
    {
        _host = host;
    }

    private float Now => _host.Time.TimeSinceStart;

    /// <summary>
    /// A negative delay counts as zero. Names need not be unique: the same owner and name can be
    /// queued several times, and Cancel removes them all.
    /// </summary>
    internal void Add(Component owner, string name, float delay, Action action) =>
        _calls.Add(new DelayedCall(owner, name, Now + Math.Max(0f, delay), action));

    internal void Cancel(Component owner, string name)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
            if (_calls[i].Owner == owner && _calls[i].Name == name) { _calls[i].Cancelled = true; _calls.RemoveAt(i); }
    }

    internal bool IsPending(Component owner, string name)
    {
        foreach (DelayedCall c in _calls)
            if (c.Owner == owner && c.Name == name) return true;
        return false;
    }

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // Listed before its first step, so that Advance can take it off again if it ends at once;
        // the returned handle may then already have IsRunning false.
        _coroutines.Add(co);
        // Like the first step of a sequence, the code up to its first yield runs at once.
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsRunning = false;
        _coroutines.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        for (int i = _coroutines.Count - 1; i >= 0; i--)
            if (_coroutines[i].Owner == owner) { _coroutines[i].IsRunning = false; _coroutines.RemoveAt(i); }
    }

    internal void Clear()
    {
        _calls.Clear();
        _coroutines.Clear();
    }

    /// <summary>Fires the delayed calls that are due (in order of due time, then of scheduling) and steps the sequences.</summary>
    internal void Step()
    {
        float now = Now;
        _dueCalls.Clear();
        for (int i = 0; i < _calls.Count; i++)
            if (_calls[i].DueTime <= now + 1e-6f) _dueCalls.Add(_calls[i]);
        if (_dueCalls.Count > 0)
        {
            // Due calls leave the queue before any runs, so an action may queue new calls freely;
            // even one with zero delay waits for the next Step.
            foreach (DelayedCall c in _dueCalls) _calls.Remove(c);
            _dueCalls.Sort(static (a, b) => a.DueTime.CompareTo(b.DueTime));
            foreach (DelayedCall c in _dueCalls)
                if (!c.Cancelled && !c.Owner.IsDestroyed) c.Action();
        }

        if (_coroutines.Count == 0) return;
        _stepScratch.Clear();
        // Stepping a copy lets sequences start or stop others meanwhile: a stopped one is skipped
        // by its flag, a new one waits for the next Step.
        _stepScratch.AddRange(_coroutines);
        foreach (Coroutine co in _stepScratch)
        {
            if (!co.IsRunning || co.WaitUntil > now + 1e-6f) continue;
            Advance(co);
        }
    }

    private void Advance(Coroutine co)
    {
        if (co.Owner.IsDestroyed) { Stop(co); return; }
        if (!co.Routine.MoveNext()) { Stop(co); return; }
        // Waiting 0.5 seconds from time 2.0 gives 2.5. Any other yielded value, null or a nested
        // iterator included, just waits for the next Step.
        co.WaitUntil = co.Routine.Current is WaitForSeconds w ? Now + w.Seconds : 0f;
    }
}
