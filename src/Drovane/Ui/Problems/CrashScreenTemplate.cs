/*
 * Builds the crash screen's node tree and returns the CrashScreenUI that drives it. Build centres
 * a panel on a veil that catches the pointer, then passes the component the message label, the
 * details label and the button; the title keeps its fixed text. Both labels are empty and the root
 * inactive on return, so the text has to be filled in and the root activated later.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Problems;

/// <summary>The crash screen: an opaque veil over everything with a panel, the message, the details and "Quit". Starts hidden.</summary>
public sealed class CrashScreenTemplate : ITemplate<CrashScreenUI>
{
    public const string QuitText = "Quit";

    public CrashScreenUI Build()
    {
        var root = new Node("Crash");
        root.AddComponent<UiRect>().StretchToParent();
        UiStyle.Image(root, "Veil", Sprite.Rectangle, new Color(0.05f, 0.05f, 0.08f, 0.9f), catchesPointer: true).UiRect.StretchToParent();
        var panel = UiStyle.Image(root, "Panel", UiStyle.Panel, new Color(0.16f, 0.12f, 0.14f, 0.98f), catchesPointer: true);
        UiStyle.Place(panel.UiRect, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(640f, 760f));

        var title = UiStyle.Label(panel.Node, "Title", CrashScreenUI.Title, 52f, UiStyle.StopColor);
        UiStyle.Place(title.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(580f, 80f));
        var message = UiStyle.Label(panel.Node, "Message", string.Empty, 32f);
        message.Overflow = TextOverflow.Wrap;
        // Measured from the panel's top, the message box covers 140 to 440 and the details box 450
        // to 590; making one taller means moving what lies below it.
        UiStyle.Place(message.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(570f, 300f));
        var details = UiStyle.Label(panel.Node, "Details", string.Empty, 24f, new Color(0.8f, 0.82f, 0.88f));
        details.Overflow = TextOverflow.Wrap;
        UiStyle.Place(details.UiRect, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 450f), new Vector2(570f, 140f));

        var (button, face, _) = UiStyle.Button(panel.Node, "Quit", QuitText, UiStyle.StopColor);
        // Hung from the panel's bottom edge, hence the negative offset: at a panel height of 760
        // the button covers 620 to 724, 30 below the details box.
        UiStyle.Place(face.UiRect, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(380f, 104f));
        var screen = root.AddComponent(new CrashScreenUI(message, details, button));
        root.SetActive(false);
        return screen;
    }
}
