/*
 * Turns calls on a board unit into lines of text in Calls, so a test can compare what was asked
 * and in which order. Attack writes its lines only while its tween plays.
 */
using System.Numerics;
using Drovane.Board;
using Drovane.Presentation;
using Platform.Tweening;

namespace Drovane.Tests.TestSupport;

/// <summary>A unit that records what the squad and the damage logic ask of it.</summary>
internal sealed class FakeUnit(TweenRunner tweens) : BaseGridUnit
{
    public List<string> Calls { get; } = [];

    public override void PlayDeath(float force, Vector3 point, float radius, float upward) =>
        Calls.Add($"death {force} {radius} {upward}");

    public override void PlayDamage() => Calls.Add("damage");

    public override void StartRun() => Calls.Add("run");

    public override void FinishRun() => Calls.Add("idle");

    /// <summary>
    /// Returns a sequence that adds "attack" when it starts playing and "attack end" after
    /// duration; targetPoint is not recorded.
    /// </summary>
    public override Tween Attack(float duration, Vector3 targetPoint) =>
        tweens.Sequence()
            .AppendCallback(() => Calls.Add("attack"))
            .AppendInterval(duration)
            .AppendCallback(() => Calls.Add("attack end"));

    public override void Destroy(SquadType squadType)
    {
        Calls.Add($"destroy {squadType}");
        Node.Destroy();
    }
}
