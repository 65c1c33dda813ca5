namespace Vorn.Tests.TestSupport;

/// <summary>A disposable that counts its disposals and can report the moment of the first one.</summary>
internal sealed class TrackingDisposable(string name = "") : IDisposable
{
    public string Name { get; } = name;

    public int DisposeCount { get; private set; }

    public bool IsDisposed => DisposeCount > 0;

    public Action? OnDispose { get; init; }

    public void Dispose()
    {
        DisposeCount++;
        OnDispose?.Invoke();
    }

    public override string ToString() => Name;
}
