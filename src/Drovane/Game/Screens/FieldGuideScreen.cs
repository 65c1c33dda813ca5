using Drovane.Ui.Guide;
using Drovane.Ui.Screens;
using R3;

namespace Drovane.Game.Screens;

/// <summary>The field guide over the pause screen or the settings, opened by their "Field guide"; Back closes it.</summary>
public sealed class FieldGuideScreen(FieldGuideUI view, ScreenRouter router) : ScreenBase
{
    public const string ScreenKey = "guide";

    public override string Key => ScreenKey;

    public override bool IsOverlay => true;

    public override bool OnBack()
    {
        router.Close(this);
        return true;
    }

    protected override void Open(ICollection<IDisposable> listening)
    {
        view.Show();
        listening.Add(view.BackClicked.Subscribe(_ => OnBack()));
    }

    protected override void Close() => view.Hide();
}
