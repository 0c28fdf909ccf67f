using CoinFootball.Runtime;

namespace CoinFootball.Game;

/// <summary>One step of the step panel: its highlight frame, its text and its completed tick.</summary>
public sealed class TutorialStepController : Behaviour
{
    /// <summary>The highlight frame.</summary>
    public GameObject? orangeBorder;
    /// <summary>The step's text.</summary>
    public GameObject? text;
    /// <summary>The completed tick.</summary>
    public GameObject? greenComplete;

    /// <summary>The step being played.</summary>
    public void SetAsActive() => Show(true, true, false);

    /// <summary>A step not yet played.</summary>
    public void SetAsNotActive() => Show(false, true, false);

    /// <summary>A step done.</summary>
    public void SetAsCompleted() => Show(false, false, true);

    private void Show(bool border, bool label, bool tick)
    {
        orangeBorder?.SetActive(border);
        text?.SetActive(label);
        greenComplete?.SetActive(tick);
    }
}
