using Drovane.Content;
using Drovane.Editor;
using Drovane.Flow;
using Drovane.Flow.Analytics;
using Drovane.Flow.Progress;
using Drovane.Flow.Replays;
using Drovane.Player;
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Settings;

namespace Drovane.Game;

/// <summary>
/// What the program that runs the game hands to its composition: the engine's frame loop, the backend's
/// input, rendering and sound, the settings store, the loaded content and the analytics.
/// </summary>
public sealed record GamePlatform
{
    public required FrameLoop Loop { get; init; }

    public required IInputDevice Input { get; init; }

    public required IRenderService Renderer { get; init; }

    public required IAudioDevice Audio { get; init; }

    public required ISettingsStore Settings { get; init; }

    /// <summary>
    /// Where the player's choices of how the game shows itself (reduced motion, the colour-safe mode) are kept, apart from the progress;
    /// null keeps them with the progress in <see cref="Settings"/>.
    /// </summary>
    public ISettingsStore? Preferences { get; init; }

    public required GameContent Content { get; init; }

    public required IAnalyticsSdk Analytics { get; init; }

    public required IGameHost Host { get; init; }

    /// <summary>The hash of the content played, kept with every replay; a replay of another is not played.</summary>
    public string ContentHash { get; init; } = string.Empty;

    /// <summary>A replay to watch from the start (<c>--replay</c>), already read and checked against the content.</summary>
    public KeptReplay? Replay { get; init; }

    /// <summary>Works out the hints; without one the game offers none.</summary>
    public IMoveAdvisor? Advisor { get; init; }

    /// <summary>Plays a level being edited with the lab's players; without one the editor shows no verdict. Its owner disposes it.</summary>
    public ILevelVerdict? Verdict { get; init; }

    /// <summary>
    /// The content folder's files as read at start, which the level editor checks a level over (its squads, pools and
    /// looks); null offers no editor.
    /// </summary>
    public IContentFiles? ContentFiles { get; init; }

    /// <summary>
    /// The save of the player's own levels' records, apart from the campaign's progress; null keeps none (and offers
    /// no editor).
    /// </summary>
    public ISettingsStore? OwnLevelsSave { get; init; }

    /// <summary>The data folder, where the crash log goes; null keeps no log.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where the one-line messages for the player go besides the window.</summary>
    public TextWriter Console { get; init; } = TextWriter.Null;

    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>The build's version, shown in the title screen's corner; empty shows none.</summary>
    public string Version { get; init; } = string.Empty;

    /// <summary>
    /// The lines that head every entry of the crash log, naming the build it came from (version, system, graphics,
    /// content); empty for none.
    /// </summary>
    public IReadOnlyList<string> CrashLogHeader { get; init; } = [];

    /// <summary>A message to show the player at start, such as a save that could not be read.</summary>
    public string? StartupNotice { get; init; }

    /// <summary>
    /// True for the screens around the levels (the window): the title screen, the level select, the armory, the
    /// campaign-complete screen; without them the flow goes from level to level.
    /// </summary>
    public bool Menus { get; init; }

    /// <summary>With <see cref="Menus"/>, true to open on the title screen; false goes straight into the level the save continues.</summary>
    public bool StartOnTitle { get; init; }

    /// <summary>The index of a level to start in at once, past the title screen (a designer's or a test's start); null for none.</summary>
    public int? StartLevel { get; init; }

    /// <summary>
    /// The catalog a save keyed by level position was written under, to move it onto level names; null for the
    /// shipped campaign as it stood then (see <see cref="PositionKeyedSave"/>).
    /// </summary>
    public IReadOnlyList<string>? SavePositions { get; init; }

    /// <summary>The player's UI scale, on top of the window's content scale (1 as designed).</summary>
    public float UiScale { get; init; } = 1f;

    /// <summary>
    /// The music loop being synthesized on another thread while the window opens (see
    /// <see cref="Presentation.GameSounds.SynthesizeMusicAsync"/>); null to synthesize it while composing.
    /// </summary>
    public Task<Platform.Audio.AudioClip>? MusicLoop { get; init; }
}
