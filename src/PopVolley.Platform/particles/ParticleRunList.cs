namespace PopVolley.Platform;

/// <summary>
/// The emitters of a scene that have work: played and not yet finished. The frame loop steps only these, in the
/// order the emitters were first listed with the scene, so a pool holding hundreds of idle effects costs nothing
/// while they wait. An emitter joins when it is played and leaves after the pass in which it finished.
/// </summary>
internal sealed class ParticleRunList
{
    // Room for a crowded field's sparks and bursts at once from the start, so a new peak grows nothing mid-game.
    private readonly List<ParticleSystem> _list = new(128);
    private int _cursor = -1;

    internal int Count => _list.Count;

    internal void Add(ParticleSystem ps)
    {
        int lo = 0, hi = _list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_list[mid]._sequence < ps._sequence) lo = mid + 1;
            else hi = mid;
        }
        _list.Insert(lo, ps);
        // Played during the pass: one listed before the emitter being stepped waits for the next frame, as it would in the full list.
        if (_cursor >= 0 && lo <= _cursor) _cursor++;
    }

    internal void Remove(ParticleSystem ps)
    {
        int i = _list.IndexOf(ps);
        if (i < 0) return;
        _list.RemoveAt(i);
        if (_cursor >= 0 && i <= _cursor) _cursor--;
    }

    internal void Step(float deltaTime)
    {
        for (_cursor = 0; _cursor < _list.Count; _cursor++) _list[_cursor].Step(deltaTime);
        _cursor = -1;
        int w = 0;
        for (int r = 0; r < _list.Count; r++)
        {
            ParticleSystem ps = _list[r];
            if (ps.HasWork) _list[w++] = ps;
            else ps._running = false;
        }
        _list.RemoveRange(w, _list.Count - w);
    }
}
