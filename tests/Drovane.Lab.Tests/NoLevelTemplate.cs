using Drovane.Flow.Levels;
using Platform.Scenes;

namespace Drovane.Lab.Tests;

/// <summary>The template of a level the reports only read about: none of them ever builds it.</summary>
internal sealed class NoLevelTemplate : ITemplate<Level>
{
    public Level Build() => throw new NotSupportedException("A report never builds a level.");
}
