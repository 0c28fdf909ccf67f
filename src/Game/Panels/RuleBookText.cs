namespace CoinFootball.Game;

/// <summary>The rule book's sections: a heading and its lines, as the panel shows them.</summary>
public static class RuleBookText
{
    /// <summary>The sections in reading order.</summary>
    public static readonly (string Heading, string Body)[] Sections =
    [
        ("HOW A TURN GOES",
            "A match is four turns, two for each side; you kick off.\n" +
            "On your turn you flick your three coins one at a time.\n" +
            "The first flick of a turn is always made with the middle coin.\n" +
            "Press a coin, pull back like a sling and let go: the farther\n" +
            "you pull, the harder it goes. Curve it with the arrow keys,\n" +
            "A and D, the wheel or the right mouse button.\n" +
            "Esc or a right click puts an aimed coin back."),
        ("PASSES",
            "A flick that sends the coin through the gap between your\n" +
            "other two coins is a pass. After a pass you flick again,\n" +
            "with any coin but the one you just flicked."),
        ("SHOTS",
            "Any flick may be a shot. A goal counts only when the coin\n" +
            "that went in and the coin you flicked have both passed\n" +
            "since the turn began, and the keeper did not touch it."),
        ("GOAL CHANCES",
            "A first goal gives you a second chance: flick again, no\n" +
            "pass needed. Score the second with that same coin and you\n" +
            "get a third chance, a hat trick. A second goal made any\n" +
            "other way, or a third goal, ends the turn."),
        ("FOULS",
            "A flick that neither passes nor scores is a foul and ends\n" +
            "the turn. So does a second or third chance that misses."),
        ("OUT",
            "A coin that leaves the desk is out, and the turn is over."),
        ("OFFSIDE",
            "A coin that lingers in front of the goal, in the offside\n" +
            "zone, is offside: the turn ends and nothing counts."),
        ("KEEPER",
            "On the opponent's turn you move your keeper: drag sideways\n" +
            "anywhere on the screen. A coin he stops is saved."),
        ("SHOOT-OUT",
            "A draw after four turns goes to a shoot-out: two kicks each,\n" +
            "then one each until one side is ahead. A kick that stops\n" +
            "short of the goal is missed."),
        ("POWER-UPS",
            "Before kick-off, and when you are too far behind on your last\n" +
            "turn, you may buy power-ups with coins: balls worth two or\n" +
            "three goals, a tiny coin, a frozen or shrunken keeper."),
        ("CUPS",
            "Each cup is a bracket of matches. Win every match to win the\n" +
            "cup and its prize; a lost match may be played once more.\n" +
            "Every match pays coins, more for a win and a wide margin.\n" +
            "The more cups you win, the stronger the opponents."),
    ];
}
