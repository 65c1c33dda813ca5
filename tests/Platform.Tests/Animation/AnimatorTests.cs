/*
 * Checks the animator's parameters: triggers, bools and floats that are written by name or by
 * hashed id and read back through either. xUnit makes a new instance of the class per test, so
 * each test starts with a fresh animator and no parameter carries over. The tests call the
 * component directly on a node outside any scene, and run no frame loop.
 */
using Platform.Animation;
using Platform.Scenes;

namespace Platform.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly Animator _animator = new Node("soldier").AddComponent<Animator>();

    [Fact]
    public void TriggerIsConsumedOnceHoweverOftenItWasSet()
    {
        _animator.SetTrigger("Shoot");
        _animator.SetTrigger("Shoot");

        Assert.True(_animator.IsTriggerSet("Shoot"));
        Assert.True(_animator.ConsumeTrigger("Shoot"));
        Assert.False(_animator.ConsumeTrigger("Shoot"));
        Assert.False(_animator.IsTriggerSet("Shoot"));
    }

    [Fact]
    public void ResetTriggerUnsetsItBeforeAnyoneConsumesIt()
    {
        _animator.SetTrigger("Death");

        _animator.ResetTrigger("Death");

        Assert.False(_animator.ConsumeTrigger(Animator.StringToHash("Death")));
    }

    [Fact]
    public void BoolsAndFloatsReadBackWhatWasSetByNameOrId()
    {
        _animator.SetBool("Run", true);
        // Speed is written by id here and by name below, so reading -2 back by name shows that
        // both forms reach the same value.
        _animator.SetFloat(Animator.StringToHash("Speed"), 3.5f);
        _animator.SetBool("Run", true);
        _animator.SetFloat("Speed", -2f);

        Assert.True(_animator.GetBool(Animator.StringToHash("Run")));
        Assert.Equal(-2f, _animator.GetFloat("Speed"));

        _animator.SetBool("Run", false);
        Assert.False(_animator.GetBool("Run"));
    }

    [Fact]
    public void NamesNeverSetReadAsDefaultsAndKindsAreSeparate()
    {
        // Run is set just as a float and Dance just as a bool, so a store shared between kinds
        // would show up in the reads below.
        _animator.SetFloat("Run", 1f);
        _animator.SetBool("Dance", true);

        Assert.False(_animator.GetBool("Run"));
        Assert.Equal(0f, _animator.GetFloat("Dance"));
        Assert.Equal(0f, _animator.GetFloat("Unknown"));
        Assert.False(_animator.IsTriggerSet("Dance"));
    }

    [Fact]
    public void GameParameterNamesHashToDistinctStableIds()
    {
        // "run" and "Ru" differ from "Run" by case and by length alone; a hash that ignored either
        // would leave fewer than eight distinct ids.
        string[] names = ["Run", "Shoot", "Speed", "Terrified", "Dance", "Death", "run", "Ru"];

        var ids = names.Select(Animator.StringToHash).ToArray();

        Assert.Equal(names.Length, ids.Distinct().Count());
        // This string is built from characters at run time, so the ids match because of the
        // content and not because both are one literal object.
        Assert.Equal(ids[0], Animator.StringToHash(new string(['R', 'u', 'n'])));
    }

    [Fact]
    public void LookupsAllocateNothing()
    {
        // First use of each call happens before the measurement, which keeps JIT work and the
        // first storing of each name out of the count.
        _animator.SetBool("Run", true);
        _animator.SetFloat("Speed", 1f);
        _animator.SetTrigger("Shoot");
        _animator.ConsumeTrigger("Shoot");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _animator.SetBool("Run", (i & 1) == 0);
            _animator.SetFloat("Speed", i);
            _animator.SetTrigger("Shoot");
            // Run is false for odd i, so the chain stops early and the trigger stays set for the
            // next pass to set again. Both the consumed and the unconsumed case are measured.
            _ = _animator.GetBool("Run") && _animator.ConsumeTrigger("Shoot") && _animator.GetFloat("Speed") > 0f;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
