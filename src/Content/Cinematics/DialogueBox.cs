using System.Numerics;
using Kagejin.Engine.Core;
using Kagejin.Engine.UI;
using Kagejin.Game.Cinematics;
using Kagejin.Game.Flow;
using Color = Kagejin.Engine.Core.Color;

namespace Kagejin.Content.Cinematics;

/// <summary>
/// The HUD's dialogue box at the bottom of the screen: the speaker's name on a plate above it, the
/// sentence wrapping inside it, a skip button in its corner. The whole box moves on when clicked or
/// tapped, and so do Enter, Space and the gamepad's south button while it is open.
/// </summary>
public static class DialogueBox
{
    public static void Build(UIManager hud, DialogueManager dialogue)
    {
        var root = hud.MainCanvas!.transform;
        var box = UIFactory.CreatePanel(root, "DialogueBox", new Color(0.05f, 0.06f, 0.11f, 0.9f), 28f);
        UIFactory.RectOf(box).SetAnchor(new Vector2(0.5f, 0f)).SetSize(1460f, 250f).SetPosition(0f, 56f);
        box.SetOutline(new Color(1f, 0.8f, 0.2f, 0.5f), 3f);
        var next = box.gameObject.AddComponent<Button>();
        next.transition = Transition.None;
        next.pressedScale = 1f;
        next.onClick.Bind("DialogueManager.DisplayNextSentence(true)", () => dialogue.DisplayNextSentence(true));

        var plate = UIFactory.CreatePanel(box.transform, "NamePlate", new Color(0.55f, 0.12f, 0.1f, 0.95f), 20f);
        UIFactory.RectOf(plate).SetAnchor(new Vector2(0f, 1f)).SetSize(420f, 64f).SetPosition(40f, 30f);
        dialogue.nameText = UIFactory.CreateText(plate.transform, "Name", "", 36, UITheme.Gold);
        dialogue.nameText.fontStyle = FontStyle.Bold;
        dialogue.nameText.rectTransform.Stretch();

        dialogue.dialogueText = UIFactory.CreateText(box.transform, "Sentence", "", 40, UITheme.TextColor, TextAnchor.UpperLeft);
        var sentence = dialogue.dialogueText.rectTransform.Stretch();
        sentence.offsetMin = new Vector2(48f, 56f);
        sentence.offsetMax = new Vector2(-48f, -48f);

        var hint = UIFactory.CreateIcon(box.transform, "Next", UIIcon.ArrowRight, UITheme.Gold);
        UIFactory.RectOf(hint).SetAnchor(new Vector2(1f, 0f)).SetSize(48f, 48f).SetPosition(-40f, 30f);
        var skip = UIFactory.CreateButton(box.transform, "SkipDialogue", "Skip", UITheme.PanelInner, UIIcon.Skip, 30);
        UIFactory.RectOf(skip).SetAnchor(new Vector2(1f, 1f)).SetSize(190f, 70f).SetPosition(-24f, 30f);
        skip.onClick.Bind("DialogueManager.SkipDialogue", dialogue.SkipDialogue);

        box.gameObject.AddComponent<FocusScope>().firstSelected = next;
        dialogue.DialogueBox = box.gameObject;
        box.gameObject.SetActive(false);
    }
}
