/*
 * Checks that particles and shakes use a random source of their own, so visual effects cannot
 * change the game's random sequence. Hosts with the same seed are compared: one runs effects and
 * one does not, and then two are read directly.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Particles;

namespace Platform.Tests.Hosting;

public sealed class EffectsRandomTests
{
    [Fact]
    public void ParticlesAndShakesDrawNothingFromTheGamesRandomSource()
    {
        using var quiet = new HeadlessHost(seed: 7);
        using var busy = new HeadlessHost(seed: 7);
        var node = busy.Loop.Scene.CreateNode("Smoke");
        var smoke = node.AddComponent<ParticleSystem>();
        smoke.RateOverTime = 200f;
        busy.Invoke(() => busy.Loop.Tweens.ShakePosition(node, 1f, 0.5f, vibrato: 10f, randomness: 90f, fadeOut: true));
        quiet.RunFrames(30);
        busy.RunFrames(30);
        smoke.Emit(50);

        // These two checks prove that the effects really ran. Emit accounts for 50 particles, so
        // more than 50 means the rate produced some too.
        Assert.True(smoke.ParticleCount > 50);
        Assert.NotEqual(Vector3.Zero, node.LocalPosition);
        for (var i = 0; i < 20; i++)
        {
            // One extra draw by an effect would shift the busy host's sequence, and the values
            // would stop matching.
            Assert.Equal(quiet.Loop.Random.Value, busy.Loop.Random.Value);
        }
    }

    [Fact]
    public void TheEffectsRepeatForTheSameSeedAndDifferFromTheGamesSequence()
    {
        using var one = new HeadlessHost(seed: 7);
        using var two = new HeadlessHost(seed: 7);
        // ToList draws the values now. A lazy query would draw new ones each time it was read, and
        // the comparisons below would fail.
        var first = Enumerable.Range(0, 8).Select(_ => one.Loop.EffectsRandom.Value).ToList();
        Assert.Equal(first, Enumerable.Range(0, 8).Select(_ => two.Loop.EffectsRandom.Value));
        Assert.NotEqual(first, Enumerable.Range(0, 8).Select(_ => one.Loop.Random.Value));
    }
}
