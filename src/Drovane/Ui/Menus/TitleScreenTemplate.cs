using System.Numerics;
using Platform.Scenes;
using Platform.UI;

namespace Drovane.Ui.Menus;

/// <summary>
/// The title screen: the game's name over its six buttons, one under the other, and the build's version in the
/// bottom-right corner. Starts hidden.
/// </summary>
/// <param name="version">The build's version ("0.1.0-alpha.0.128+a547dac"); empty shows none.</param>
public sealed class TitleScreenTemplate(string version = "") : ITemplate<TitleScreenUI>
{
    public const string GameName = "Drovane";
    public const string Tagline = "Hold the line";
    public const string ContinuePrefix = "Continue: ";
    public const string LevelsText = "Levels";
    public const string ArmoryText = "Armory";
    public const string SettingsText = "Settings";
    public const string EditorText = "Editor";
    public const string QuitText = "Quit";
    public const float ContinueWidth = 640f;
    public const float ContinueFontSize = 46f;

    private const float ButtonWidth = 460f;
    private const float ButtonHeight = 100f;
    private const float Spacing = 30f;
    private const float ColumnTop = -250f;

    public TitleScreenUI Build()
    {
        var root = MenuPage.Root("Title Screen", GameName, out var name);
        name.FontSize = 128f;
        UiStyle.Place(name.UiRect, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -470f), new Vector2(680f, 160f));
        MenuPage.Text(root, "Tagline", Tagline, 42f, new Vector2(0f, -360f), new Vector2(600f, 60f));

        // The buttons one under the other from the column's top; a button not offered leaves no gap.
        var column = UiStyle.Child(root, "Buttons");
        UiStyle.Place(column.AddComponent<UiRect>(), new Vector2(0.5f), new Vector2(0.5f, 0f), new Vector2(0f, ColumnTop), new Vector2(ContinueWidth, 800f));
        column.AddComponent(new VerticalLayoutGroup { Spacing = Spacing, ChildAlignment = Alignment.TopCenter });
        var go = MenuPage.Button(column, "Continue", ContinuePrefix, UiStyle.GoColor, Vector2.Zero, new Vector2(ContinueWidth, ButtonHeight), ContinueFontSize);
        var levels = MenuPage.Button(column, "Levels", LevelsText, UiStyle.OnColor, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight));
        var armory = MenuPage.Button(column, "Armory", ArmoryText, UiStyle.RetryColor, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight));
        var editor = MenuPage.Button(column, "Editor", EditorText, UiStyle.OnColor, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight));
        var settings = MenuPage.Button(column, "Settings", SettingsText, UiStyle.OffColor, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight));
        var quit = MenuPage.Button(column, "Quit", QuitText, UiStyle.StopColor, Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight));

        // Small and grey, out of the way of the buttons: for a bug report, not for play.
        var versionLabel = UiStyle.Label(root, "Version", version, 24f, UiStyle.OffColor);
        versionLabel.Alignment = Alignment.BottomRight;
        UiStyle.Place(versionLabel.UiRect, Vector2.One, Vector2.One, new Vector2(-16f, -12f), new Vector2(600f, 36f));
        return root.AddComponent(new TitleScreenUI(
            new TitleScreenParts(go.Button, go.Label, levels.Button, armory.Button, settings.Button, quit.Button, versionLabel) { Editor = editor.Button }));
    }
}
