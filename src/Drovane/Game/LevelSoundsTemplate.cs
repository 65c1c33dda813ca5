using Drovane.Flow.Levels;
using Drovane.Presentation;
using Platform.Scenes;

namespace Drovane.Game;

/// <summary>
/// Builds a level and gives it its sounds: a door sound whenever one of its doors opens, the mortar's shot
/// with every muzzle flash, and the plane's drone whenever the plane appears for a strike.
/// </summary>
public sealed class LevelSoundsTemplate : ITemplate<Level>
{
    private readonly ITemplate<Level> _inner;
    private readonly IGameSounds _sounds;
    private readonly List<LevelDoorPresenter> _doors = [];

    public LevelSoundsTemplate(ITemplate<Level> inner, IGameSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(sounds);
        _inner = inner;
        _sounds = sounds;
    }

    /// <summary>The level's template without its sounds.</summary>
    public ITemplate<Level> Inner => _inner;

    public Level Build()
    {
        var level = _inner.Build();
        var root = level.Node;
        if (root.GetComponentInChildren<MortarPresenter>(includeInactive: true) is { Muzzle: { } muzzle } mortar)
        {
            mortar.Muzzle = new SoundingParticleEffect(muzzle, _sounds.PlayMortarShot);
        }

        // The plane is shown only for the length of a strike: its appearance is the start of the flight.
        if (root.GetComponentInChildren<PlanePresenter>(includeInactive: true) is { Plane: { } plane })
        {
            plane.AddComponent(new SoundOnEnable(_sounds.PlayPlaneDrone));
        }

        _doors.Clear();
        root.GetComponentsInChildren(_doors, includeInactive: true);
        foreach (var door in _doors)
        {
            door.Opened += _sounds.PlayDoor;
        }

        _doors.Clear();
        return level;
    }
}
