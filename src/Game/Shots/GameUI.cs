using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>The aiming and score UI: target marker, strength bar, gate and goal arrows, rings, banners.</summary>
public sealed class GameUI : Behaviour
{
    /// <summary>The registry.</summary>
    public Variables _variablesScr = null!;
    /// <summary>Between-gate arrows, one per coin.</summary>
    public Transform[] _btwArrows = [];
    /// <summary>Goal arrows.</summary>
    public Transform[] _goalArrows = [];
    /// <summary>Highlight rings of the pickable coins.</summary>
    public GameObject[] _coinRings = [];
    /// <summary>Hand pointer over the keeper.</summary>
    public GameObject? _keeperHand;
    /// <summary>Hand pointer over a coin.</summary>
    public GameObject? _coinHand;
    /// <summary>Hand pointer showing the curve gesture.</summary>
    public GameObject? _curveHand;

    /// <summary>Match start: takes the registry.</summary>
    public void StartProc() => _variablesScr = GetComponent<Variables>()!;

    /// <summary>Shows or hides the goal arrows.</summary>
    public void SetGoalScale(bool show)
    {
        foreach (var a in _goalArrows) a.LocalScale = show ? Vector3.One : Vector3.Zero;
    }

    /// <summary>Shows the highlight rings of the pickable coins, or hides them all.</summary>
    public void SetActiveCoins(bool show)
    {
        var v = _variablesScr;
        for (int i = 0; i < _coinRings.Length; i++)
            _coinRings[i].SetActive(show && v.COINS_TRIGGER[i].GameObject.Tag == TagsAndLayers._Player);
    }

    /// <summary>Scales every between-gate arrow to zero.</summary>
    public void HideGateArrows()
    {
        foreach (var a in _btwArrows) a.LocalScale = Vector3.Zero;
    }

    /// <summary>Hides the three hand pointers.</summary>
    public void HideHandPointers()
    {
        _keeperHand?.SetActive(false);
        _coinHand?.SetActive(false);
        _curveHand?.SetActive(false);
    }

    /// <summary>Shows or hides the curve hint hand.</summary>
    public void ShowCurveHand(bool show) => _curveHand?.SetActive(show);

    /// <summary>A coin was picked: the strength bar comes up empty.</summary>
    public void TouchDown(int ind)
    {
        var v = _variablesScr;
        v._powerBarHolder.LocalScale = Vector3.One;
        TouchStill(0f);
    }

    /// <summary>The aim changed: the strength bar lights one arrow per tenth of the strongest flick.</summary>
    public void TouchStill(float distance)
    {
        var arrows = _variablesScr._powerArrows;
        int lit = (int)MathF.Ceiling(distance / Config._CLAMP_DISTANCE * arrows.Length);
        for (int i = 0; i < arrows.Length; i++) arrows[i].LocalScale = i < lit ? Vector3.One : Vector3.Zero;
    }

    /// <summary>Shows or hides the coin hand pointer.</summary>
    public void ShowCoinHand(bool show) => _coinHand?.SetActive(show);

    /// <summary>Shows or hides the keeper hand pointer.</summary>
    public void ShowKeeperHand(bool show) => _keeperHand?.SetActive(show);

    /// <summary>The finger went up: the aiming aids go.</summary>
    public void TouchUp()
    {
        var v = _variablesScr;
        v._powerBarHolder.LocalScale = Vector3.Zero;
        HideGateArrows();
    }

    /// <summary>Writes <paramref name="text"/> into info panel <paramref name="type"/> now and sets its trigger <paramref name="anm"/> after <paramref name="d"/> s.</summary>
    public void SetText(int type, string anm, string text, float d)
    {
        var v = _variablesScr;
        if (type < 0 || type >= v._infoPanelTexts.Length) return;
        v._infoPanelTexts[type].Value = text;
        v.MATCH_ENGINE_SCR.StartSequence(v.MATCH_ENGINE_SCR.PlayAnimation(v._infoPanelAnms[type], anm, d));
    }

    /// <summary>Shows or hides the between-gate arrows.</summary>
    public void SetBtwUIScale(bool show)
    {
        foreach (var a in _btwArrows) a.LocalScale = show ? Vector3.One : Vector3.Zero;
    }
}
