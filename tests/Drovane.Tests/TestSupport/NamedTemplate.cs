/*
 * Wraps a delegate as a named template; each Build runs it again.
 */
using Drovane.Board;
using Platform.Scenes;

namespace Drovane.Tests.TestSupport;

internal sealed class NamedTemplate<T>(string name, Func<T> build) : INamedTemplate<T>
    where T : Component
{
    public string Name => name;

    public T Build() => build();
}
