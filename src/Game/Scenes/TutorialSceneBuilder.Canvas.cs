/*
 * Makes the tutorial scenes' screen panels under the shared canvas: the step banner, the message
 * panels and the button that leads on. Each method returns what it built, and the scene's build
 * method hands panels and button to the guide. The canvas must exist before these run, and so must
 * the guide, which the button's click calls. Message panels and the button start inactive.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class TutorialSceneBuilder
{
    private TutorialStepController StepPanel(int step, string stepName)
    {
        var panel = _ui.Rect("StepPanel", _canvas, new Vector2(0f, 1f), new Vector2(260f, -65f), new Vector2(470f, 96f));
        // Made before the back, so the back covers its middle and only a rim shows: the stretched
        // rect is 10 units larger than the panel, 5 on each side.
        var border = _ui.Rect("OrangeBorder", panel.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(10f, 10f));
        border.AddComponent<Image>().Color = Orange;
        var back = _ui.Fill("Back", panel.Transform).AddComponent<Image>();
        back.Color = MenuKit.PanelColour with { W = 0.95f };
        back.RaycastTarget = false;
        border.GetComponent<Image>()!.RaycastTarget = false;
        string title = $"STEP {step} OF 3: {stepName}";
        var text = _ui.Label("Text", panel.Transform, Vector2.Zero, new Vector2(450f, 90f), title, 30, Vector4.One);
        // Shares the step text's place and size, so the two would overprint if both showed; the
        // controller holds both objects.
        var done = _ui.Label("GreenComplete", panel.Transform, Vector2.Zero, new Vector2(450f, 90f), $"STEP {step} OF 3: DONE!", 30, Green);
        var controller = panel.AddComponent<TutorialStepController>();
        controller.orangeBorder = border;
        controller.text = text.GameObject;
        controller.greenComplete = done.GameObject;
        return controller;
    }

    private GameObject InfoPanel(string name, string message)
    {
        var panel = _ui.Rect(name, _canvas, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1180f, 150f), active: false);
        var image = panel.AddComponent<Image>();
        image.Color = MenuKit.PanelColour;
        image.RaycastTarget = false;
        _ui.Label("Text", panel.Transform, Vector2.Zero, new Vector2(1140f, 140f), message, 40, Vector4.One);
        return panel;
    }

    private GameObject NextButton(string next)
    {
        // The click handler captures this local, so it keeps the guide and not the whole builder.
        var guide = _guide;
        var button = _ui.Button("NextButton", _canvas, new Vector2(1f, 0f), new Vector2(-230f, 110f), new Vector2(380f, 130f), NextGreen,
            next == SceneNames.Menu ? "TO THE MENU  >" : "NEXT  >", 48, () => guide.LoadNextScene(next));
        var animator = button.GameObject.AddComponent<Animator>();
        // Unscaled time keeps the blink running even when game time is stopped. No default clip is
        // set, so the blink has to be started by its name; its last key equals its first, so the
        // loop has no jump.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddClip(new AnimationClip(ShootTutorialUI.BlinkTrigger, 0.9f, loop: true).AddLocalScale("", Vector3Curve.Keys(
            (0f, Vector3.One), (0.45f, new Vector3(1.1f)), (0.9f, Vector3.One))));
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
