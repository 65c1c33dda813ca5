using Drovane.Flow.Progress;
using Drovane.Flow.Settings;
using Drovane.Player;
using Drovane.Turns;
using Platform.Scenes;
using Platform.Time;

namespace Drovane.Game;

/// <summary>
/// Plays the battle at the stored combat speed and the player's own move at normal speed: the game's time
/// scale is the speed while squads walk in, march and attack, while a dropped figure's strikes land and
/// while the level's closing pause runs, and 1 while the player chooses and drags a figure, while a level
/// loads and while its result shows.
/// </summary>
/// <remarks>
/// The pace is set after every frame's updates (and at once when the speed changes), from what the flow,
/// the turn loop and the drop's resolution are doing then, so the next frame runs at the pace of what is
/// on screen: the first frame of a move's bar animations is already at normal speed, and the first frame
/// of a strike already fast. A stopped clock (the pause screen, the crash screen) is left stopped; the
/// pause puts back the pace it stopped and the next frame corrects it if the speed changed meanwhile.
/// </remarks>
public sealed class CombatPace : IDisposable
{
    private readonly GameStorage _storage;
    private readonly GameStateMachine _flow;
    private readonly GameService _game;
    private readonly DamageSquadsService _drops;
    private readonly IFrameClock _clock;
    private readonly Node _node;

    public CombatPace(
        GameStorage storage, GameStateMachine flow, GameService game, DamageSquadsService drops, IFrameClock clock, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(flow);
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(drops);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(scene);
        _storage = storage;
        _flow = flow;
        _game = game;
        _drops = drops;
        _clock = clock;
        _node = scene.CreateNode("Combat Pace");
        _node.AddComponent(new Keeper(this));
    }

    /// <summary>The stored combat speed: 1, 2 or 4.</summary>
    public int Speed => CombatSpeeds.Of(_storage.CombatSpeed.Value);

    /// <summary>True while the battle plays, so at <see cref="Speed"/>; false during the player's own move.</summary>
    public bool IsBattle
    {
        get
        {
            if (_flow.CurrentState != GameStateMachine.State.Game)
            {
                return false;
            }

            return _game.CurrentState switch
            {
                null or GameService.State.Init => false,
                GameService.State.PlayerMove => _drops.DropsResolving > 0,
                _ => true,
            };
        }
    }

    /// <summary>Stores the next speed (1 → 2 → 4 → 1) and plays at it from the next frame.</summary>
    public void Cycle()
    {
        _storage.CombatSpeed.Value = CombatSpeeds.Next(Speed);
        Apply();
    }

    /// <summary>Sets the clock's time scale to the pace of what plays now, unless the clock is stopped.</summary>
    public void Apply()
    {
        if (_clock.TimeScale == 0f)
        {
            return;
        }

        _clock.TimeScale = IsBattle ? Speed : 1f;
    }

    public void Dispose()
    {
        if (!_node.IsDestroyed)
        {
            _node.Destroy();
        }
    }

    /// <summary>Sets the pace after the frame's updates.</summary>
    private sealed class Keeper(CombatPace pace) : Component
    {
        protected override void OnLateUpdate() => pace.Apply();
    }
}
