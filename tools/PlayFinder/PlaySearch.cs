using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.Tools.PlayFinder;

/// <summary>
/// Random search for plays on one desk: flicks aimed roughly through a gate (or at the goal mouth) with random
/// offsets, strengths and spins, each tried through the real physics from the start formation. A pass is kept when
/// the coin goes through its gate, every coin is at rest soon after and the flicked coin lies ahead of where it was,
/// short of the offside volume; a play is kept when its last flick scores.
/// </summary>
public sealed class PlaySearch
{
    private const float MaxPassStrength = 11f;    // slides 55 units and stops within 0.4 s
    private const float PassRestSeconds = 0.6f;   // a pass is at rest this soon, so the CPU's pace cannot matter
    private const float PassRestZ = DeskLayout.OffsideNearZ - 1f; // a pass rests short of the offside volume
    private const float PassRestHalfWidth = 16f;                   // and well inside the side lines
    private const float GoalZ = DeskLayout.GoalLineZ + 2f;         // aim into the middle of the scoring volume
    private const float KeeperClearX = 3f;        // aim outside the centred keeper's box and the coin's radius
    private const float MouthX = 7f;
    private const int PassTries = 40;
    private const int ShotTries = 60;
    private const float KnockLimit = 0.01f;       // a pass touches no other coin: contacts make a play fragile

    private readonly PlayDesk _desk;
    private readonly Rng _rng;

    /// <summary>Prefixes that replayed differently the second time (should stay 0: the physics repeats).</summary>
    public int Divergences { get; private set; }

    /// <summary>Candidate flicks simulated.</summary>
    public int Candidates { get; private set; }

    /// <summary>A search on <paramref name="desk"/> drawing from <paramref name="seed"/>.</summary>
    public PlaySearch(PlayDesk desk, int seed)
    {
        _desk = desk;
        _rng = new Rng(seed);
    }

    /// <summary>Tries to build one play of <paramref name="passes"/> passes and a shot; null when a step found nothing.</summary>
    public FoundPlay? TryPlay(int passes)
    {
        var moves = new List<AiMovement>();
        var restAt = new List<Vector3[]>();
        int last = -1;
        for (int p = 0; p < passes; p++)
        {
            int coin = p == 0 ? 1 : OtherCoin(last);
            AiMovement? found = null;
            for (int t = 0; t < PassTries && found is null; t++)
            {
                if (!Replay(moves, restAt)) return null;
                var m = PassCandidate(coin);
                if (TryPass(m)) found = m;
            }
            if (found is null) return null;
            moves.Add(found);
            restAt.Add(Snapshot());
            last = coin;
        }

        for (int t = 0; t < ShotTries; t++)
        {
            if (!Replay(moves, restAt)) return null;
            int coin = _desk.Penalty ? 1 : OtherCoin(last);
            var m = _desk.Penalty ? PenaltyCandidate() : ShotCandidate(coin);
            Candidates++;
            _desk.Flick(m);
            if (_desk.WaitForGoal(0) && _desk.V.COIN_SCRS[coin]._goal)
            {
                moves.Add(m);
                return new FoundPlay { Moves = moves, GoalX = _desk.V.COIN_SCRS[coin]._ballTransform.Position.X };
            }
        }
        return null;
    }

    // Back to the start formation and through the passes found so far, checking they land where they did.
    private bool Replay(List<AiMovement> moves, List<Vector3[]> restAt)
    {
        _desk.Reset();
        for (int i = 0; i < moves.Count; i++)
        {
            _desk.Flick(moves[i]);
            _desk.Settle(moves[i].picketCoin);
            var now = Snapshot();
            for (int c = 0; c < 3; c++)
            {
                if (now[c] == restAt[i][c]) continue;
                Divergences++;
                return false;
            }
        }
        return true;
    }

    private bool TryPass(AiMovement m)
    {
        Candidates++;
        var before = Snapshot();
        _desk.Flick(m);
        float took = _desk.Settle(m.picketCoin);
        if (_desk.TurnFinished || took > PassRestSeconds || !_desk.V.COIN_SCRS[m.picketCoin]._pass) return false;
        var after = Snapshot();
        var rest = after[m.picketCoin];
        if (rest.Z < before[m.picketCoin].Z + 2f || rest.Z > PassRestZ || MathF.Abs(rest.X) > PassRestHalfWidth) return false;
        for (int c = 0; c < 3; c++)
            if (c != m.picketCoin && Vector3.Distance(before[c], after[c]) > KnockLimit) return false;
        // The next flick needs a gate of room between the two coins it must go between.
        return _desk.Pickable(OtherPickable(m.picketCoin, 0)) && _desk.Pickable(OtherPickable(m.picketCoin, 1));
    }

    private AiMovement PassCandidate(int coin)
    {
        var from = _desk.CoinAt(coin);
        var (a, b) = GateOf(coin);
        var through = Vector3.Lerp(a, b, _rng.Range(0.3f, 0.7f));
        var dir = through - from;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-4f) dir = Vector3.UnitZ;
        dir = Vector3.Normalize(dir);
        var target = through + dir * _rng.Range(3f, 14f);
        float slide = Vector3.Distance(new Vector3(from.X, 0f, from.Z), new Vector3(target.X, 0f, target.Z));
        float spin = _rng.Range(0, 3) == 0 ? _rng.Range(-0.8f, 0.8f) : 0f;
        return Move(coin, Heading(from, target) + _rng.Range(-2f, 2f), MathF.Min(MaxPassStrength, DeskLayout.StrengthToSlide(slide)), spin, shot: false);
    }

    private AiMovement ShotCandidate(int coin)
    {
        var from = _desk.CoinAt(coin);
        bool curl = _rng.Range(0, 2) == 0;
        float x = curl ? _rng.Range(-MouthX - 3f, MouthX + 3f) : Side() * _rng.Range(KeeperClearX, MouthX);
        var target = new Vector3(x, 0f, GoalZ);
        float reach = DeskLayout.StrengthToSlide(Vector3.Distance(new Vector3(from.X, 0f, from.Z), target));
        float strength = _rng.Range(MathF.Min(Config._CLAMP_DISTANCE, reach + 0.5f), Config._CLAMP_DISTANCE);
        float spin = curl ? _rng.Range(-1.5f, 1.5f) : 0f;
        return Move(coin, Heading(from, target), strength, spin, shot: true);
    }

    private AiMovement PenaltyCandidate()
    {
        var from = _desk.CoinAt(1);
        bool curl = _rng.Range(0, 2) == 0;
        float x = curl ? _rng.Range(-MouthX - 4f, MouthX + 4f) : Side() * _rng.Range(KeeperClearX, MouthX);
        float spin = curl ? _rng.Range(-2f, 2f) : 0f;
        return Move(1, Heading(from, new Vector3(x, 0f, GoalZ)), Config._CLAMP_DISTANCE, spin, shot: true);
    }

    private float Side() => _rng.Range(0, 2) == 0 ? -1f : 1f;

    // The coins spanning coin c's gate.
    private (Vector3 a, Vector3 b) GateOf(int c)
    {
        int a = c == 0 ? 1 : 0, b = c == 2 ? 1 : 2;
        return (_desk.CoinAt(a), _desk.CoinAt(b));
    }

    // The next coin to flick after `last`: one whose gate lies ahead of it when there is a choice.
    private int OtherCoin(int last)
    {
        if (last < 0) return 1;
        int a = OtherPickable(last, 0), b = OtherPickable(last, 1);
        bool aAhead = GateAhead(a), bAhead = GateAhead(b);
        if (aAhead != bAhead) return aAhead ? a : b;
        return _rng.Range(0, 2) == 0 ? a : b;
    }

    private bool GateAhead(int c)
    {
        var (a, b) = GateOf(c);
        return (a.Z + b.Z) * 0.5f > _desk.CoinAt(c).Z + 2f;
    }

    // The k-th (0 or 1) coin other than c.
    private static int OtherPickable(int c, int k)
    {
        int first = c == 0 ? 1 : 0, second = c == 2 ? 1 : 2;
        return k == 0 ? first : second;
    }

    private Vector3[] Snapshot() => [_desk.CoinAt(0), _desk.CoinAt(1), _desk.CoinAt(2)];

    private static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathUtil.Rad2Deg;

    // Rounded to hundredths, the values the library file will hold, so the play found is the play stored.
    private static AiMovement Move(int coin, float heading, float strength, float spin, bool shot) => new()
    {
        picketCoin = coin,
        rotation = Round(heading),
        distance = Round(MathF.Min(strength, Config._CLAMP_DISTANCE)),
        faso = Round(spin),
        shoot = shot ? 1 : 0,
    };

    private static float Round(float v)
    {
        float r = MathF.Round(v * 100f) / 100f;
        return r == 0f ? 0f : r;
    }
}
