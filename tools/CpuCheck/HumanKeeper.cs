using System.Numerics;
using CoinFootball.Game;
using CoinFootball.Runtime;

namespace CoinFootball.Tools.CpuCheck;

/// <summary>
/// A person keeping goal against the CPU's kicks with the keeper drag: the finger rests mid-screen when the CPU's
/// turn starts, the eye reads where the CPU's aim crosses the keeper's line (a little wrong, and a reaction time late),
/// and the finger slides toward the point that puts the keeper there, no faster than a person drags.
/// </summary>
public sealed class HumanKeeper
{
    /// <summary>Seconds from what the CPU shows to the finger acting on it, unless the run asks for another.</summary>
    public const float DefaultReactionSeconds = 0.25f;
    /// <summary>How fast a person drags a finger across a 1280-pixel-wide screen (pixels per second).</summary>
    public const float DragPixelsPerSecond = 1500f;
    /// <summary>The screen width that drag speed was taken on.</summary>
    public const float ReferenceScreenWidth = 1280f;
    /// <summary>Units either way the person's reading of a kick's line may be off.</summary>
    public const float ReadingError = 1f;

    // The drag control's mapping: a fifth of the screen width moves the keeper from the centre to its limit.
    private const float KeeperUnitsPerScreen = 5f * Config._GOALKEEPER_LIMIT;

    private readonly Variables _v;
    private readonly Rng _rng;
    private readonly int _delayFrames;
    private readonly bool[] _aiming;
    private readonly float[] _crossing;
    private int _frames;
    private bool _down;
    private float _finger, _wanted, _error;

    /// <summary>A keeper for the match of <paramref name="v"/>, drawing its errors from <paramref name="rng"/>.</summary>
    public HumanKeeper(Variables v, Rng rng, float frameSeconds, float reactionSeconds = DefaultReactionSeconds)
    {
        _v = v;
        _rng = rng;
        _delayFrames = Math.Max(1, (int)MathF.Round(reactionSeconds / frameSeconds));
        _aiming = new bool[_delayFrames + 1];
        _crossing = new float[_delayFrames + 1];
        FrameSeconds = frameSeconds;
    }

    /// <summary>Seconds a frame lasts.</summary>
    public float FrameSeconds { get; }

    /// <summary>Where the keeper stood when the last CPU kick was launched.</summary>
    public float KeeperAtLaunch { get; private set; }

    /// <summary>Acts for one frame, before it runs.</summary>
    public void Step()
    {
        var v = _v;
        var control = v.GOAL_KEEPER_CONTROL_SCR;
        float width = v.Runtime.Input.ScreenWidth;
        if (!v.CPU_TURN || v.GET_RID_OF_DOUBLE_FINISH)
        {
            if (_down) control.TouchUpProc();
            _down = false;
            return;
        }
        if (!_down)
        {
            _down = true;
            _finger = width / 2f;
            _wanted = 0f;
            _frames = 0;
            _error = _rng.Range(-ReadingError, ReadingError);
            control.TouchDownProc(_finger, 0f);
        }

        // What the eye takes in now is acted on a reaction time later.
        var cpu = v.CPU_PLAYS_SCR;
        bool aiming = cpu._changePosition && cpu._shooting;
        int slot = _frames % _aiming.Length;
        _aiming[slot] = aiming;
        _crossing[slot] = aiming ? Crossing(v.REFERANCE_COIN[cpu._coiIndex]) : 0f;
        _frames++;
        if (_frames > _delayFrames)
        {
            int seen = (_frames - 1 - _delayFrames) % _aiming.Length;
            if (_aiming[seen]) _wanted = MathUtil.Clamp(_crossing[seen] + _error, -Config._GOALKEEPER_LIMIT, Config._GOALKEEPER_LIMIT);
        }

        float target = width * (control._startPos - _wanted / KeeperUnitsPerScreen);
        float reach = DragPixelsPerSecond / ReferenceScreenWidth * width * FrameSeconds;
        _finger += MathUtil.Clamp(target - _finger, -reach, reach);
        control.TouchStillProc(_finger, 0f);
        if (aiming) KeeperAtLaunch = v.GOALKEEPER.Position.X;
    }

    // Where the aim through the reference coin meets the keeper's line.
    private static float Crossing(Transform reference)
    {
        var p = reference.Position;
        var f = reference.Forward;
        if (f.Z < 0.05f) return p.X;
        return p.X + f.X / f.Z * (DeskLayout.KeeperZ - p.Z);
    }
}
