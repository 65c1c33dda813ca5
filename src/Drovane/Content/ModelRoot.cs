using Platform.Scenes;

namespace Drovane.Content;

/// <summary>Marks the root of a model made of primitives, for templates whose model has no behaviour of its own.</summary>
public sealed class ModelRoot : Component
{
}
