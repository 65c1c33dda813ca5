using System.Numerics;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Player;
using Drovane.Ui.Bar;
using Platform.Tasks;
using Platform.UI;
using Vorn.Cameras;

namespace Drovane.Ui.Tutorial;

/// <summary>
/// Decides whether and where the first level's pointer hint is shown: from the bar's first icon to the
/// first squad on the board, while the stored level index is 0.
/// </summary>
public sealed class TutorialService : IMoveTutorial
{
    private readonly LevelService _levelService;
    private readonly FiguresBarUI _figuresBar;
    private readonly GameStorage _storage;
    private readonly TutorialUI _tutorialUI;
    private readonly CameraPresenter _camera;
    private readonly FrameTasks _tasks;
    private int _showVersion;

    public TutorialService(
        LevelService levelService,
        FiguresBarUI figuresBar,
        GameStorage storage,
        TutorialUI tutorialUI,
        CameraPresenter camera,
        FrameTasks tasks)
    {
        _levelService = levelService;
        _figuresBar = figuresBar;
        _storage = storage;
        _tutorialUI = tutorialUI;
        _camera = camera;
        _tasks = tasks;
    }

    /// <summary>
    /// On the first level, shows the hint one frame later (the bar sets up its first icon in the frame the
    /// move starts). Callers need not wait: the task never fails, a failure goes to the error handler. No
    /// icon in the bar or no squad on the board shows nothing.
    /// </summary>
    public Task Show()
    {
        if (_storage.LevelIndex.Value > 0)
        {
            return Task.CompletedTask;
        }

        var showing = ShowNextFrame(++_showVersion);
        _tasks.Forget(showing);
        return showing.ContinueWith(
            static _ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Hides the hint, and cancels a <see cref="Show"/> still waiting for its frame.</summary>
    public void Hide()
    {
        _showVersion++;
        _tutorialUI.Hide();
    }

    private async Task ShowNextFrame(int version)
    {
        await _tasks.NextFrame();
        if (version != _showVersion)
        {
            return;
        }

        var icons = _figuresBar.Icons;
        if (icons.Count == 0 || !_levelService.HasLevel)
        {
            return;
        }

        var squads = _levelService.Level.UnitsContainer.Squads;
        if (squads.Count == 0)
        {
            return;
        }

        var start = IconScreenPoint(icons[0]);
        var end = _camera.Camera.WorldToScreenPoint(squads[0].Node.WorldPosition);
        _tutorialUI.Show(start, new Vector2(end.X, end.Y));
    }

    /// <summary>The centre of the icon in screen pixels (bottom-left origin).</summary>
    private static Vector2 IconScreenPoint(FigureCellIconUI icon)
    {
        var rect = icon.Node.GetRequiredComponent<UiRect>();
        var centre = rect.Rect.Center;
        return rect.Canvas is { } canvas ? canvas.CanvasPointToScreen(centre) : centre;
    }
}
