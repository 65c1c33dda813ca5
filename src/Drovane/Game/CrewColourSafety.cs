using Drovane.Flow.Levels;
using Drovane.Presentation;
using Platform.Scenes;

namespace Drovane.Game;

/// <summary>Dresses the crew of the level in play as the colour-safe mode asks, from the level's first frame and at each switch.</summary>
public sealed class CrewColourSafety : Component
{
    private readonly LevelService _levels;
    private readonly AccessibilitySettings _settings;
    private Level? _dressed;
    private CrewLook? _crew;

    public CrewColourSafety(LevelService levels, AccessibilitySettings settings)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(settings);
        _levels = levels;
        _settings = settings;
    }

    /// <summary>The crew of the level in play, once it has been dressed; null before.</summary>
    public CrewLook? Crew => _crew;

    protected override void OnLateUpdate()
    {
        if (!_levels.HasLevel)
        {
            return;
        }

        // A new level brings a new crew; looking it up once per level keeps the frame free of searches.
        var level = _levels.Level;
        if (!ReferenceEquals(level, _dressed))
        {
            _dressed = level;
            _crew = level.Node.GetComponentInChildren<CrewLook>();
        }

        if (_crew is not null)
        {
            _crew.ColourSafe = _settings.ColourSafe.Value;
        }
    }
}
