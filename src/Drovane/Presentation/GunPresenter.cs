using Platform.Scenes;
using Platform.Tasks;
using Platform.Tweening;

namespace Drovane.Presentation;

/// <summary>
/// A soldier's gun: after a short delay the muzzle shows and flashes every interval until stopped.
/// The loop is linked to the gun's node and stopped when the gun goes, so a soldier destroyed in the
/// middle of an attack leaves no loop behind.
/// </summary>
public sealed class GunPresenter : Component
{
    private readonly TweenRunner _tweens;
    private readonly FrameTasks _tasks;
    private Sequence? _shooting;
    private int _starts;

    /// <param name="tweens">Runs the flashing loop.</param>
    /// <param name="tasks">Waits out the delay before the first flash.</param>
    public GunPresenter(TweenRunner tweens, FrameTasks tasks)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        ArgumentNullException.ThrowIfNull(tasks);
        _tweens = tweens;
        _tasks = tasks;
    }

    public IParticleEffect? Muzzle { get; set; }

    /// <summary>Seconds between two flashes.</summary>
    public float ShootInterval { get; set; }

    /// <summary>Seconds before the muzzle shows and the loop starts.</summary>
    public float ShootDelay { get; set; }

    public bool IsShooting => _shooting is { IsActive: true };

    /// <summary>Restarts the shooting: any running loop ends first; fire and forget.</summary>
    public void StartShooting()
    {
        StopShooting();
        _tasks.Forget(ShootAfterDelay(++_starts));
    }

    /// <summary>Ends the loop and hides the muzzle; a start still waiting out its delay is cancelled.</summary>
    public void StopShooting()
    {
        _starts++;
        _shooting?.Kill();
        _shooting = null;
        if (Muzzle is { Node.IsDestroyed: false } muzzle)
        {
            muzzle.Node.SetActive(false);
        }
    }

    protected override void OnDestroyed() => StopShooting();

    private async Task ShootAfterDelay(int start)
    {
        await _tasks.Delay(ShootDelay);
        if (start != _starts || Node.IsDestroyed)
        {
            return;
        }

        var muzzle = Muzzle;
        muzzle?.Node.SetActive(true);
        _shooting = _tweens.Sequence()
            .AppendInterval(ShootInterval)
            .AppendCallback(() => muzzle?.Play())
            .SetLoops(-1)
            .SetLink(Node);
    }
}
