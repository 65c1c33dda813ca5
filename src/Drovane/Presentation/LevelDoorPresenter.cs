using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;

namespace Drovane.Presentation;

/// <summary>The door of one column: leaves that swing open while a squad comes out, and the squad's start point.</summary>
public sealed class LevelDoorPresenter : Component
{
    private readonly TweenRunner _tweens;
    private Sequence? _animation;

    /// <param name="spawnPoint">Where a squad leaving this door starts its walk to row 0.</param>
    /// <param name="tweens">Swings the leaves.</param>
    public LevelDoorPresenter(Node spawnPoint, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(spawnPoint);
        ArgumentNullException.ThrowIfNull(tweens);
        SpawnPoint = spawnPoint;
        _tweens = tweens;
    }

    public float OpenDoorDuration { get; set; }

    public float CloseDoorDuration { get; set; }

    public IReadOnlyList<DoorData> Doors { get; set; } = [];

    /// <summary>Where a squad leaving this door starts its walk to row 0.</summary>
    public Node SpawnPoint { get; }

    /// <summary>Raised each time the door starts to open, after its animation has started.</summary>
    public event Action? Opened;

    /// <summary>The running door animation, or null.</summary>
    public Tween? Animation => _animation is { IsActive: true } ? _animation : null;

    /// <summary>Swings every leaf open together, with a bounce, replacing whatever door animation runs.</summary>
    public void Open()
    {
        Animate(open: true);
        Opened?.Invoke();
    }

    /// <summary>Swings every leaf shut together, replacing whatever door animation runs.</summary>
    public void Close() => Animate(open: false);

    private void Animate(bool open)
    {
        _animation?.Kill();
        _animation = _tweens.Sequence();
        foreach (var leaf in Doors)
        {
            var end = Rotations.FromEulerDegrees(open ? leaf.OpenRotation : leaf.CloseRotation);
            var turn = _tweens.RotateLocal(leaf.Door, end, open ? OpenDoorDuration : CloseDoorDuration).SetLink(leaf.Door);
            _animation.Join(open ? turn.SetEase(Ease.OutBounce) : turn);
        }

        _animation.SetLink(Node);
    }
}
