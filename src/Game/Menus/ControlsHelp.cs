namespace CoinFootball.Game;

/// <summary>One line of the controls' help: the keys or buttons, and what they do.</summary>
/// <param name="Keys">The keys or buttons, as printed.</param>
/// <param name="Does">What they do.</param>
public readonly record struct ControlsLine(string Keys, string Does);

/// <summary>
/// The keys and pad buttons the game reads, in the words the README's table and the rule book print, so the two
/// never tell the player different things.
/// </summary>
public static class ControlsHelp
{
    /// <summary>The keyboard, for the one who flicks.</summary>
    public static readonly ControlsLine[] Keyboard =
    [
        new("Tab / Shift+Tab", "Pick the next / previous coin you may flick"),
        new("1, 2, 3", "Pick that coin"),
        new("Left / Right", "Turn the aim"),
        new("W / S, Shift+Up / Shift+Down", "Pull harder / softer"),
        new("Q / E", "Spin the shot to the left / right"),
        new("Space", "Flick"),
        new("Esc", "Put the coin back without flicking (against the computer; with two players it pauses)"),
    ];

    /// <summary>The keyboard, for the one who keeps goal.</summary>
    public static readonly ControlsLine[] Keeper =
    [
        new("A / D", "Slide your keeper left / right"),
        new("Left / Right", "Slide your keeper, when no shot is aimed with the keys"),
    ];

    /// <summary>A gamepad.</summary>
    public static readonly ControlsLine[] Pad =
    [
        new("A", "Pick a coin; flick the coin aimed"),
        new("D-pad Left / Right", "Pick the previous / next coin"),
        new("Left stick", "Aim: push the way the shot goes"),
        new("Right trigger", "Pull: the deeper, the harder"),
        new("LB / RB", "Spin the shot to the left / right"),
        new("B", "Put the coin back without flicking"),
        new("Right stick (either stick when you defend)", "Slide your keeper"),
        new("Start", "Pause"),
    ];

    /// <summary>Two players on one desk.</summary>
    public static readonly ControlsLine[] TwoPlayers =
    [
        new("Mouse, keys or pad 1 / pad 2", "The side on turn flicks with the mouse, the keys above or its own pad"),
        new("A / D, arrows or a stick", "The other side slides its keeper"),
        new("Esc", "Pause (it may be either person's, so it does not put an aimed coin back by itself)"),
    ];

    /// <summary>The menu and every panel.</summary>
    public static readonly ControlsLine[] Panels =
    [
        new("Arrows or the D-pad", "Move the gold ring; Left / Right move a slider in it"),
        new("Enter or A", "Press the button in the ring, or flip the switch in it"),
        new("Esc or B", "Close the panel on top"),
    ];
}
