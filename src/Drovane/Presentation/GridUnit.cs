using System.Numerics;
using Drovane.Board;
using Drovane.Board.Kinds;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Tweening;

namespace Drovane.Presentation;

/// <summary>The one concrete unit: it forwards to its view and plays its removal.</summary>
public sealed class GridUnit : BaseGridUnit
{
    public const float FlashSeconds = 0.5f;
    public const float ShrinkStart = 0.3f;
    public const float ShrinkSeconds = 0.2f;

    private readonly TweenRunner _tweens;

    /// <param name="view">The model that runs, attacks, flinches and falls.</param>
    /// <param name="tweens">Runs the attack and the removal.</param>
    public GridUnit(BaseUnitView view, TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(tweens);
        View = view;
        _tweens = tweens;
    }

    public BaseUnitView View { get; }

    public override void StartRun() => View.Run();

    public override void FinishRun() => View.Idle();

    public override void PlayDamage() => View.Damage();

    public override void PlayDeath(float force, Vector3 point, float radius, float upward) =>
        View.Death(force, point, radius, upward);

    /// <summary>The view attacks, waits <paramref name="duration"/> seconds, and stops; nothing runs once the unit is gone.</summary>
    public override Tween Attack(float duration, Vector3 targetPoint) =>
        _tweens.Sequence()
            .AppendCallback(() =>
            {
                if (!Node.IsDestroyed)
                {
                    View.StartAttack(targetPoint);
                }
            })
            .AppendInterval(duration)
            .AppendCallback(() =>
            {
                if (!Node.IsDestroyed)
                {
                    View.FinishAttack();
                }
            })
            .SetLink(Node);

    /// <summary>
    /// The model lights up grey through its emission colour in 0.5 seconds (a kind that blows up, a vehicle, also shrinks away
    /// from 0.3 to 0.5 seconds), then the unit's node is destroyed.
    /// </summary>
    public override void Destroy(SquadType squadType)
    {
        if (Node.IsDestroyed)
        {
            return;
        }

        var sequence = _tweens.Sequence().AppendInterval(FlashSeconds);
        var renderers = new List<MeshRenderer>();
        Node.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            var material = renderer.Material.Clone();
            material.EmissionColor = Color.Black;
            renderer.Material = material;
            sequence.Insert(0f, _tweens.To(
                    () => material.EmissionColor,
                    color => material.SetColor(Material.EmissionColorProperty, color),
                    Color.Grey,
                    FlashSeconds)
                .SetEase(Ease.InFlash));
        }

        if (SquadKinds.Of(squadType).BlowsUp && View is not null)
        {
            foreach (var child in View.Node.Children)
            {
                sequence.Insert(ShrinkStart, _tweens.Scale(child, 0f, ShrinkSeconds));
            }
        }

        sequence.OnComplete(Node.Destroy).SetLink(Node);
    }
}
