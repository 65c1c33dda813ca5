/*
 * Checks that a LoopThreadBinding makes a FrameLoop's frame provider, synchronization context and
 * error sink the current ones, and puts the earlier ones back on Dispose. These are ambient values
 * outside the tests' own objects, so each test notes them first and compares by reference
 * afterwards. Nested bindings have to be disposed innermost first, on the thread that made them.
 */
using Platform.Hosting;
using Platform.Raylib;
using Platform.Reactive;
using R3;

namespace Platform.Tests.Raylib;

public sealed class LoopThreadBindingTests
{
    [Fact]
    public void TheLoopIsTheThreadsHomeForTheRunAndWhatWasThereBeforeComesBack()
    {
        using var loop = new FrameLoop();
        // The earlier values are captured, not assumed to be null, because a test runner may have
        // installed a context of its own.
        var frameProvider = ObservableSystem.DefaultFrameProvider;
        var context = SynchronizationContext.Current;
        var errors = ReactiveErrorRouting.Current;

        using (new LoopThreadBinding(loop))
        {
            Assert.Same(loop.FrameProvider, ObservableSystem.DefaultFrameProvider);
            Assert.Same(loop.Context, SynchronizationContext.Current);
            Assert.Same(loop.Errors, ReactiveErrorRouting.Current);
        }

        Assert.Same(frameProvider, ObservableSystem.DefaultFrameProvider);
        Assert.Same(context, SynchronizationContext.Current);
        Assert.Same(errors, ReactiveErrorRouting.Current);
    }

    [Fact]
    public void ARunInsideAnotherGivesTheOuterLoopBackAndASecondDisposeChangesNothing()
    {
        using var outer = new FrameLoop();
        using var inner = new FrameLoop();
        var frameProvider = ObservableSystem.DefaultFrameProvider;
        var context = SynchronizationContext.Current;

        var outerBinding = new LoopThreadBinding(outer);
        // The finally block unbinds the outer loop even when an assertion fails; otherwise later
        // tests would inherit its frame provider.
        try
        {
            var innerBinding = new LoopThreadBinding(inner);
            Assert.Same(inner.FrameProvider, ObservableSystem.DefaultFrameProvider);
            innerBinding.Dispose();
            Assert.Same(outer.FrameProvider, ObservableSystem.DefaultFrameProvider);
            Assert.Same(outer.Context, SynchronizationContext.Current);
            Assert.Same(outer.Errors, ReactiveErrorRouting.Current);

            // The repeat comes while the outer loop is still bound, so it must leave that loop's
            // provider in place.
            innerBinding.Dispose();
            Assert.Same(outer.FrameProvider, ObservableSystem.DefaultFrameProvider);
        }
        finally
        {
            outerBinding.Dispose();
        }

        Assert.Same(frameProvider, ObservableSystem.DefaultFrameProvider);
        Assert.Same(context, SynchronizationContext.Current);
    }
}
