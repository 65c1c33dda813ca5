namespace Drovane.Presentation;

/// <summary>
/// The game's sounds, played at the moments the game shows: call these where the moment is presented.
/// Without a sound device every call is silent and harmless. Main thread only.
/// </summary>
public interface IGameSounds
{
    /// <summary>The plane's flight over the board (2.5 s, loudest as it passes overhead).</summary>
    void PlayPlaneDrone();

    /// <summary>One mortar shot.</summary>
    void PlayMortarShot();

    /// <summary>An explosion at a damaged squad, or where two mines cancel out.</summary>
    void PlaySmallExplosion();

    /// <summary>A vehicle blown up.</summary>
    void PlayBigExplosion();

    /// <summary>A door opening to let a squad out.</summary>
    void PlayDoor();

    /// <summary>A press on a button or a figure.</summary>
    void PlayClick();
}
