namespace Drovane.Presentation;

/// <summary>Poses part of a model from its animator's parameters, once per frame.</summary>
public interface IPoseController
{
    void Apply(UnitAnimator animator, float deltaTime);
}
