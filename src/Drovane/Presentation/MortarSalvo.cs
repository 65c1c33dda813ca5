using Platform.Scenes;
using Platform.Tasks;

namespace Drovane.Presentation;

/// <summary>
/// Fires a Mines figure from the mortar, one shot per block: the crew reloads, half a second later the
/// muzzle flashes and the block's mine is launched, and half a second after that the next reload starts.
/// </summary>
public sealed class MortarSalvo : Component
{
    /// <summary>Seconds from a reload to its shot.</summary>
    public const float ReloadSeconds = 0.5f;

    /// <summary>Seconds from a shot to the next reload.</summary>
    public const float AfterShotSeconds = 0.5f;

    private readonly MortarPresenter _mortar;
    private readonly FrameTasks _tasks;

    /// <param name="mortar">The mortar whose crew reloads and shoots.</param>
    /// <param name="tasks">Waits between reload and shot.</param>
    public MortarSalvo(MortarPresenter mortar, FrameTasks tasks)
    {
        ArgumentNullException.ThrowIfNull(mortar);
        ArgumentNullException.ThrowIfNull(tasks);
        _mortar = mortar;
        _tasks = tasks;
    }

    /// <summary>
    /// Fires one shot per block of <paramref name="blocks"/> (a figure's blocks: the salvo only counts and
    /// hands them on), in order, and at each shot starts <paramref name="launch"/> for that block without waiting for it. Completes when every launch has
    /// completed; "Prepare Reload" is set for exactly that long. A failed launch fails the salvo once all
    /// shots have been fired and all launches are over, and then the crew is left in its reload stance.
    /// </summary>
    public async Task Fire<TBlock>(IReadOnlyList<TBlock> blocks, Func<TBlock, Task> launch)
    {
        ArgumentNullException.ThrowIfNull(blocks);
        ArgumentNullException.ThrowIfNull(launch);
        var pending = new Task[blocks.Count];
        _mortar.PrepareToShooting();
        for (var i = 0; i < blocks.Count; i++)
        {
            _mortar.Reload();
            await _tasks.Delay(ReloadSeconds);
            _mortar.Shoot();
            pending[i] = Launch(launch, blocks[i]);
            await _tasks.Delay(AfterShotSeconds);
        }

        await Task.WhenAll(pending);
        _mortar.FinishShooting();
    }

    /// <summary>A launch that throws before it returns its task still lets the remaining shots be fired.</summary>
    private static Task Launch<TBlock>(Func<TBlock, Task> launch, TBlock block)
    {
        try
        {
            return launch(block);
        }
        catch (Exception exception)
        {
            return Task.FromException(exception);
        }
    }
}
