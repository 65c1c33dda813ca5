using Platform.Randomness;
using Platform.Tasks;
using Platform.Tweening;

namespace Drovane.Content;

/// <summary>The engine services that templates hand to the components they build.</summary>
public sealed record TemplateContext(TweenRunner Tweens, FrameTasks Tasks, IRandomSource Random);
