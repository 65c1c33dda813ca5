using Drovane.Board;
using Drovane.Content;
using Drovane.Flow.Levels;
using Drovane.Flow.Rewards;
using Drovane.Presentation;
using Drovane.Turns;
using Platform.Scenes;

namespace Drovane.Game;

/// <summary>
/// The content as the composed game plays it (the levels and explosions with their sounds), held so that content
/// loaded again replaces it in place: the services keep the same configuration objects and read the new content
/// at their next use.
/// </summary>
internal sealed class PlayedContent
{
    private readonly IGameSounds _sounds;
    private readonly ReplaceableTemplate<Mine> _mine;
    private readonly ReplaceableTemplate<Component> _mineObject;
    private readonly ReplaceableTemplate<Component> _smallExplosion;
    private readonly ReplaceableTemplate<Component> _bigExplosion;

    public PlayedContent(GameContent content, IGameSounds sounds)
    {
        _sounds = sounds;
        Catalog = WithSounds(content.Catalog);
        Rewards = new LevelRewardsConfig(content.Rewards.Rewards);
        _mine = new(content.Mines.MinePrefab);
        _mineObject = new(content.Mines.MinePresenter);
        Mines = new MineFactoryConfig(_mine, _mineObject);
        _smallExplosion = new(SmallExplosion(content.Damage));
        _bigExplosion = new(BigExplosion(content.Damage));
        Damage = new DamageSquadsServiceConfig(_smallExplosion, _bigExplosion) { Impact = content.Damage.Impact };
    }

    public LevelsCatalog Catalog { get; }

    public LevelRewardsConfig Rewards { get; }

    public MineFactoryConfig Mines { get; }

    public DamageSquadsServiceConfig Damage { get; }

    /// <summary>Plays <paramref name="content"/> from now on; a level already built keeps what it was built with.</summary>
    public void Replace(GameContent content)
    {
        Catalog.Replace(WithSounds(content.Catalog));
        Rewards.Replace(content.Rewards);
        _mine.Current = content.Mines.MinePrefab;
        _mineObject.Current = content.Mines.MinePresenter;
        _smallExplosion.Current = SmallExplosion(content.Damage);
        _bigExplosion.Current = BigExplosion(content.Damage);
        Damage.Impact = content.Damage.Impact;
    }

    /// <summary>The catalogue with every level's doors and mortar given their sounds.</summary>
    private LevelsCatalog WithSounds(LevelsCatalog catalog)
    {
        var levels = new LevelData[catalog.Count];
        for (var i = 0; i < levels.Length; i++)
        {
            var level = catalog.GetLevel(i);
            levels[i] = new LevelData(level.Name, level.GridSize, new LevelSoundsTemplate(level.Level, _sounds), level.Scenario)
            {
                Title = level.Title,
                Par = level.Par,
            };
        }

        return new LevelsCatalog(levels, catalog.MaxUnitsPerLevel);
    }

    private SoundingTemplate<Component> SmallExplosion(DamageSquadsServiceConfig damage) =>
        new(damage.SmallExplosionVFX, _sounds.PlaySmallExplosion);

    private SoundingTemplate<Component> BigExplosion(DamageSquadsServiceConfig damage) =>
        new(damage.BigExplosionVFX, _sounds.PlayBigExplosion);
}
