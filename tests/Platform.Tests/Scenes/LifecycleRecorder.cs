/*
 * Lets scene tests observe hook order: each override appends "name.hook" to the list the test
 * passed in, so recorders sharing a list show how their hooks interleave.
 */
using Platform.Scenes;

namespace Platform.Tests.Scenes;

/// <summary>A component that writes every hook it receives into a shared log.</summary>
internal sealed class LifecycleRecorder(string name, List<string> log) : Component
{
    /// <summary>
    /// Runs after the update entry is written, so the entry is there even when the action throws.
    /// Null means no action.
    /// </summary>
    public Action? OnUpdateAction { get; set; }

    protected override void OnCreated() => log.Add($"{name}.created");

    protected override void OnEnabled() => log.Add($"{name}.enabled");

    protected override void OnDisabled() => log.Add($"{name}.disabled");

    protected override void OnStart() => log.Add($"{name}.start");

    protected override void OnUpdate()
    {
        log.Add($"{name}.update");
        OnUpdateAction?.Invoke();
    }

    protected override void OnLateUpdate() => log.Add($"{name}.late");

    protected override void OnDestroyed() => log.Add($"{name}.destroyed");
}
