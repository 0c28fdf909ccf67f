using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    // Under the rule book's button in the top-left corner, clear of the score board and the subtitles.
    private void BuildControlsPrompt()
    {
        var holder = _scene.Create("ControlsPrompt", _canvas);
        holder.AddComponent<RectTransform>().Stretch();
        var prompt = holder.AddComponent<ControlsPrompt>();
        prompt._variablesScr = _v;
        var text = Ui.Label("Line", holder.Transform, Vector2.Zero, new Vector2(760f, 40f), ControlsPrompt.KeysLine, 24, TextAlignment.MiddleLeft,
            new Vector4(1f, 1f, 1f, 0.75f));
        text.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        text.RectTransform.AnchoredPosition = new Vector2(410f, -150f);
        text.GameObject.SetActive(false);
        prompt._text = text;
    }
}
