using Drovane.Presentation;
using Drovane.Turns;
using Platform.Scenes;
using R3;

namespace Drovane.Game;

/// <summary>
/// Shows every hit the damage applier reports through the impact presenter: the blast, the shake and the
/// number of the strength the squad lost (a bomb of 10 on a car of 3 shows "−3", though it blasts as a 10). The presenter stands on a node of its own for the whole run.
/// </summary>
public sealed class ImpactReactions : IDisposable
{
    private readonly IDisposable _subscription;

    public ImpactReactions(DamageApplyerService damage, DamageSquadsServiceConfig config, CameraService camera, Scene scene, AccessibilitySettings? accessibility = null)
    {
        ArgumentNullException.ThrowIfNull(damage);
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(scene);
        Presenter = scene.CreateNode("Impact").AddComponent(new ImpactPresenter(config.Impact, camera.Presenter, accessibility));
        _subscription = damage.Hits.Subscribe(Presenter, static (hit, presenter) =>
            presenter.PlayHit(hit.Position, hit.Damage, hit.StrengthLost, hit.BlewUp, hit.Guard));
    }

    public ImpactPresenter Presenter { get; }

    public void Dispose()
    {
        _subscription.Dispose();
        if (!Presenter.Node.IsDestroyed)
        {
            Presenter.Node.Destroy();
        }
    }
}
