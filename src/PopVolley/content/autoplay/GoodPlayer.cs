using System.Runtime.CompilerServices;
using PopVolley.Content;
using PopVolley.Field;

namespace PopVolley.Autoplay;

/// <summary>
/// A practised player: looks every 0.1 s and reads where every ball will be over the next three seconds. It puts
/// the finger where it wants the character and knows how FOLLOW glides there, so it knows where each placing of the
/// finger leaves the character by the next look and what the character sweeps past on the way. Over those moves it
/// finds the way that stays clear of every ball the longest and, among those, keeps the barrel under the ball
/// nearest to landing (or the character on an item).
/// </summary>
public sealed class GoodPlayer(int seed) : Autoplayer(seed)
{
    private const float Horizon = 3.0f;
    /// <summary>Least gap to a ball that the player accepts; covers half a cell, and a forecast a little off.</summary>
    private const float Margin = 0.15f;
    private const float Cell = 0.1f;
    private const float AimNoise = 0.05f;
    /// <summary>Worth of one more look alive against a unit of aim: staying alive always comes first.</summary>
    private const float AliveWorth = 100f;
    /// <summary>A ball this many hits from bursting is watched as the halves it will split into.</summary>
    private const float SplitWatch = 3f;

    /// <summary>
    /// How early or late the next look is allowed to come: about a frame of a loaded display. A fixed allowance, so
    /// the plan is the same at any frame rate.
    /// </summary>
    private const float LookSlack = 0.02f;

    /// <summary>Room beyond a unit is worth no more, counted in cells.</summary>
    private const float RoomCells = 1f / Cell;

    /// <summary>Fingers weighed from a cell in the plan ahead, every this many cells: nearer ones end the look in the same cell.</summary>
    private const int FingerStride = 2;

    // Per look and cell, at [look * cells + cell]: clear of every ball; how many cells left of it are not (so a
    // sweep is clear when the count does not change over it); its room; the best still to be had from it.
    private float[] _cellX = [];
    private float _limit;
    private int _cells;
    private bool[] _safe = [];
    private int[] _blocked = [];
    private float[] _room = [];
    private float[] _value = [];
    /// <summary>Per start cell and finger cell, at [start * cells + finger].</summary>
    private Move[] _moves = [];

    protected override float Lookahead => Horizon;

    private const float DecisionIntervalSeconds = 0.1f;

    public override float DecisionInterval => DecisionIntervalSeconds;

    // Compiled fully at once: a look runs every sixth frame, and its first ones would otherwise run unoptimised.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override float Decide()
    {
        float cx = CharacterX, dt = Dt;
        int perLook = Math.Max(1, (int)MathF.Round(DecisionInterval / dt));
        int looks = Looks;
        List<BallPath> paths = Forecast(looks * perLook * dt, SplitWatch * Game.BulletPower);
        (int cells, float limit) = Cells();
        Allocate(looks, cells, limit);

        for (int l = 0; l < looks; l++) MarkLook(l, perLook, paths, cells);

        float aim = Aim(paths, cx) + ((float)Noise.NextDouble() * 2f - 1f) * AimNoise;
        // Looks come on frames, so the next one may come a little early or late: the glide may stop short or go further.
        float keep = GlideKeep(DecisionInterval), late = GlideKeep(DecisionInterval + LookSlack), early = GlideKeep(DecisionInterval - LookSlack);
        for (int b = 0; b < cells; b++)
            for (int n = 0; n < cells; n++)
                _moves[b * cells + n] = Glide(_cellX[b], n, keep, late, aim, cells);

        // The best that can still be had from each look on, starting it in each cell.
        for (int l = looks - 1; l >= 0; l--)
            for (int b = 0; b < cells; b++)
                _value[l * cells + b] = _safe[l * cells + b] ? BestFinger(l, b, looks) : 0f;

        // Where it stands now is not for the plan to refuse: a start a little too close still looks for the way out.
        // A finger is worth what the worst of an early, a timely and a late next look leaves.
        int from = CellOf(cx, cells);
        int best = -1;
        float bestValue = 0f;
        for (int n = 0; n < cells; n++)
        {
            Move move = Glide(cx, n, keep, late, aim, cells);
            if (!SweepClear(0, from, move.Far, skipFrom: true) || !_safe[move.End]) continue;
            float after = 0f;
            if (looks > 1)
            {
                int stopsShort = move.Still ? move.End : CellOf(_cellX[n] + (cx - _cellX[n]) * early, cells);
                after = MathF.Min(_value[cells + move.End], MathF.Min(_value[cells + move.Far], _value[cells + stopsShort]));
            }
            float v = AliveWorth - move.Cost + 0.3f * _room[move.End] + after;
            if (v > bestValue)
            {
                bestValue = v;
                best = n;
            }
        }
        return _cellX[best >= 0 ? best : Escape(paths, perLook, cx, late, cells)];
    }

    /// <summary>
    /// Which cells are clear through look <paramref name="l"/> (no ball within <see cref="Margin"/> at any step of it),
    /// the count of those that are not to the left of each, and each cell's room: how far it is from one that is not,
    /// up to a unit (more room is worth no more).
    /// </summary>
    // Like Decide, whose every look calls it thirty times and which would otherwise wait for it unoptimised for the
    // first seconds of play, when compiling has much else to do.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkLook(int l, int perLook, List<BallPath> paths, int cells)
    {
        int row = l * cells;
        for (int b = 0; b < cells; b++) _safe[row + b] = true;
        float origin = _cellX[0];
        foreach (BallPath path in paths)
            for (int f = l * perLook; f < (l + 1) * perLook; f++)
            {
                if (!TooClose(path[f], path.Radius, Margin, out float from, out float to)) continue;
                int lo = Math.Max(0, (int)MathF.Floor((from - origin) / Cell) + 1);
                int hi = Math.Min(cells - 1, (int)MathF.Ceiling((to - origin) / Cell) - 1);
                for (int b = lo; b <= hi; b++) _safe[row + b] = false;
            }
        int blocked = 0;
        float room = RoomCells;
        for (int b = 0; b < cells; b++)
        {
            _blocked[row + b] = blocked;
            if (!_safe[row + b]) blocked++;
            room = _safe[row + b] ? MathF.Min(room + 1f, RoomCells) : 0f;
            _room[row + b] = room;
        }
        room = RoomCells;
        for (int b = cells - 1; b >= 0; b--)
        {
            room = _safe[row + b] ? MathF.Min(room + 1f, RoomCells) : 0f;
            _room[row + b] = MathF.Min(_room[row + b], room) * Cell;
        }
    }

    /// <summary>Where a finger on cell <paramref name="finger"/> leaves a character at <paramref name="x"/> by the next look (timely and late), and what that costs in aim and effort.</summary>
    private Move Glide(float x, int finger, float keep, float late, float aim, int cells)
    {
        float f = _cellX[finger];
        if (MathF.Abs(x - f) <= Character._fTouchCharMargin)
        {
            int at = CellOf(x, cells);
            return new Move(at, at, MathF.Abs(x - aim), true);
        }
        float end = f + (x - f) * keep;
        // Ties go to the smaller move.
        return new Move(CellOf(end, cells), CellOf(f + (x - f) * late, cells), MathF.Abs(end - aim) + 0.01f * MathF.Abs(f - x), false);
    }

    /// <summary>
    /// The best worth of look <paramref name="l"/> and all after it for a character in cell <paramref name="at"/>
    /// when the look begins. A finger leaves the character on the way to it by the next look, and every cell it
    /// sweeps past until then must be clear; the farther the finger, the farther the sweep, so the search outward on
    /// either side stops at the first finger whose sweep is not.
    /// </summary>
    // Like Decide, whose every look calls it some fifteen hundred times: unoptimised, a look took 2 ms for the first
    // ten seconds of play, not 0.3.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float BestFinger(int l, int at, int looks)
    {
        int cells = _cells, row = l * cells, next = (l + 1) * cells;
        bool last = l + 1 >= looks;
        float bestValue = float.MinValue;
        for (int side = -1; side <= 1; side += 2)
            for (int n = side < 0 ? at : at + FingerStride; n >= 0 && n < cells; n += side * FingerStride)
            {
                Move move = _moves[at * cells + n];
                int lo = Math.Min(at, move.Far), hi = Math.Max(at, move.Far);
                if (_blocked[row + hi] != _blocked[row + lo] || !_safe[row + hi]) break;
                if (!_safe[row + move.End]) continue;
                float v = AliveWorth - move.Cost + 0.3f * _room[row + move.End] + (last ? 0f : _value[next + move.End]);
                if (v > bestValue) bestValue = v;
            }
        return bestValue == float.MinValue ? 0f : bestValue;
    }

    /// <summary>A placing of the finger: the cell the character ends the look in, the farthest it may get if the look is late, and its cost.</summary>
    private readonly record struct Move(int End, int Far, float Cost, bool Still);

    /// <summary>Whether every cell from <paramref name="from"/> to <paramref name="to"/> is clear in look <paramref name="l"/> (the first one left out when <paramref name="skipFrom"/>).</summary>
    private bool SweepClear(int l, int from, int to, bool skipFrom)
    {
        int row = l * _cells;
        if (from == to) return skipFrom || _safe[row + to];
        int step = to > from ? 1 : -1;
        int first = skipFrom ? from + step : from;
        int lo = Math.Min(first, to), hi = Math.Max(first, to);
        return _blocked[row + hi] == _blocked[row + lo] && _safe[row + hi];
    }

    /// <summary>With no way clear, the finger that leaves the character (even a look late) farthest from every ball over this look and the next.</summary>
    private int Escape(List<BallPath> paths, int perLook, float x, float late, int cells)
    {
        int best = CellOf(x, cells);
        float widest = float.MinValue;
        int steps = Math.Min(2 * perLook, paths.Count > 0 ? paths[0].Steps : 0);
        for (int n = 0; n < cells; n++)
        {
            float end = _cellX[n] + (x - _cellX[n]) * late, least = float.MaxValue;
            foreach (BallPath path in paths)
                for (int f = 0; f < steps; f++) least = MathF.Min(least, Clearance(path[f], path.Radius, end));
            if (least > widest)
            {
                widest = least;
                best = n;
            }
        }
        return best;
    }

    private int CellOf(float x, int cells) => Math.Clamp((int)MathF.Round((x - _cellX[0]) / Cell), 0, cells - 1);

    private static int Looks => (int)MathF.Ceiling(Horizon / DecisionIntervalSeconds);

    /// <summary>The cells the floor is cut into, and how far either way they reach: as far as the game lets the character go, or before a game, as far as the field does.</summary>
    private (int Cells, float Limit) Cells()
    {
        float limit = (Game == null ? FieldSceneBuilder.CharacterMoveLimitX : MoveLimit) - 0.01f;
        return ((int)(2f * limit / Cell) + 1, limit);
    }

    protected override void MakeTables()
    {
        (int cells, float limit) = Cells();
        Allocate(Looks, cells, limit);
    }

    private void Allocate(int looks, int cells, float limit)
    {
        if (_cellX.Length != cells || _limit != limit)
        {
            if (_cellX.Length != cells)
            {
                _moves = new Move[cells * cells];
                _cellX = new float[cells];
            }
            for (int b = 0; b < cells; b++) _cellX[b] = -limit + b * Cell;
            _limit = limit;
        }
        _cells = cells;
        if (_safe.Length != looks * cells)
        {
            _safe = new bool[looks * cells];
            _blocked = new int[looks * cells];
            _room = new float[looks * cells];
            _value = new float[looks * cells];
        }
    }

    /// <summary>Where the character should stand: on an item on the field, else with the barrel under the ball nearest to landing.</summary>
    private float Aim(List<BallPath> paths, float cx)
    {
        CItem? item = null;
        foreach (CItem candidate in Items)
            if (item == null || MathF.Abs(candidate._trThis.Position.X - cx) < MathF.Abs(item._trThis.Position.X - cx)) item = candidate;
        if (item != null) return item._trThis.Position.X;

        BallPath? target = null;
        float soonest = float.MaxValue;
        foreach (BallPath path in paths)
        {
            // Not landing within the forecast ranks after every ball that does, lowest first.
            float urgency = path.LandingStep >= 0 ? path.LandingStep : path.Steps + path[0].Y;
            if (urgency < soonest)
            {
                soonest = urgency;
                target = path;
            }
        }
        if (target == null) return cx;

        float speed = Game.BulletSpeed, barrelY = BarrelY;
        for (int k = 0; k < target.Steps; k++)
            if (barrelY + speed * (k + 1) * Dt >= target[k].Y - target.Radius) return target[k].X - BarrelOffset;
        return target[target.Steps - 1].X - BarrelOffset;
    }
}
