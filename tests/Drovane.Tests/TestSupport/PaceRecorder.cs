using Drovane.Game;
using Drovane.Player;
using Drovane.Turns;
using Platform.Scenes;
using Platform.Time;

namespace Drovane.Tests.TestSupport;

/// <summary>
/// Watches the game's pace frame by frame: what was playing at the end of each frame (the battle, or the player's
/// own move in one of its states) and the time scale the next frame then ran at; and every turn's length in real
/// time, from the frame a drop's resolution began to the first frame the next move could be made.
/// </summary>
internal sealed class PaceRecorder(CombatPace pace, GameService game, DamageSquadsService drops, IFrameClock clock) : Component
{
    private bool _wasBattle;
    private bool _started;
    private double? _dropAt;

    /// <summary>Per frame: whether the frame before ended in the battle, and the scale this one ran at.</summary>
    public List<(bool Battle, float Scale)> Frames { get; } = [];

    /// <summary>Real seconds from each drop to the next move on offer; a drop that ended the level is left out.</summary>
    public List<double> TurnSeconds { get; } = [];

    /// <summary>Game seconds spent in the battle.</summary>
    public double BattleGameSeconds { get; private set; }

    public int BattleFrames { get; private set; }

    public static PaceRecorder Attach(Scene scene, CombatPace pace, GameService game, DamageSquadsService drops, IFrameClock clock) =>
        scene.CreateNode("Pace Recorder").AddComponent(new PaceRecorder(pace, game, drops, clock));

    protected override void OnUpdate()
    {
        if (_started && clock.UnscaledDeltaTime > 0f)
        {
            Frames.Add((_wasBattle, clock.DeltaTime / clock.UnscaledDeltaTime));
            if (_wasBattle)
            {
                BattleFrames++;
                BattleGameSeconds += clock.DeltaTime;
            }
        }
    }

    protected override void OnLateUpdate()
    {
        _started = true;
        _wasBattle = pace.IsBattle;
        if (drops.DropsResolving > 0 && _dropAt is null)
        {
            _dropAt = clock.UnscaledTime;
        }
        else if (_dropAt is { } dropAt && drops.DropsResolving == 0 && game.CurrentState == GameService.State.PlayerMove)
        {
            TurnSeconds.Add(clock.UnscaledTime - dropAt);
            _dropAt = null;
        }
        else if (game.CurrentState == GameService.State.End)
        {
            _dropAt = null;
        }
    }
}
