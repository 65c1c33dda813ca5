using Platform.Scenes;
using Platform.Tasks;
using Platform.Tweening;

namespace Drovane.Presentation;

/// <summary>
/// The plane of a Bombs strike: it flies from its start point to its finish point, and the strike's
/// damage is dealt half-way through the flight, while the plane is over the board.
/// </summary>
public sealed class PlanePresenter : Component
{
    /// <summary>Seconds from the start point to the finish point.</summary>
    public const float FlightSeconds = 2.5f;

    /// <summary>Seconds from the start of the flight to the impact.</summary>
    public const float ImpactSeconds = FlightSeconds / 2f;

    /// <summary>The plane model; inactive except during an attack. Its heading is the model's own.</summary>
    public Node? Plane { get; set; }

    /// <summary>Where every flight begins.</summary>
    public Node? StartPoint { get; set; }

    /// <summary>Where every flight ends.</summary>
    public Node? FinishPoint { get; set; }

    public TweenRunner? Tweens { get; set; }

    public FrameTasks? Tasks { get; set; }

    /// <summary>
    /// Flies the plane and runs <paramref name="callback"/> once, <see cref="ImpactSeconds"/> after the call;
    /// completes when both the callback's task and the flight are over (a flight killed with the plane's node
    /// counts as over). The plane is deactivated when it reaches the finish point.
    /// </summary>
    public async Task PlayAttack(Func<Task> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var plane = Plane ?? throw Missing(nameof(Plane));
        var start = StartPoint ?? throw Missing(nameof(StartPoint));
        var finish = FinishPoint ?? throw Missing(nameof(FinishPoint));
        var tweens = Tweens ?? throw Missing(nameof(Tweens));
        var tasks = Tasks ?? throw Missing(nameof(Tasks));

        plane.SetActive(true);
        plane.WorldPosition = start.WorldPosition;
        var flight = tweens.Move(plane, finish.WorldPosition, FlightSeconds)
            .OnComplete(() => plane.SetActive(false))
            .SetLink(plane);

        await tasks.Delay(ImpactSeconds);
        await Task.WhenAll(callback(), flight.AwaitCompletion());
    }

    private InvalidOperationException Missing(string part) => new($"The plane presenter '{Node.Name}' has no {part}.");
}
