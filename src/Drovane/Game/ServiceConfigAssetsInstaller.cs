using Vorn.Utilities;

namespace Drovane.Game;

/// <summary>
/// Binds the configuration assets the services take in their constructors: the level catalogue, the reward
/// table, the figure factory's, the damage's, the mines' and the drag and drop's settings.
/// </summary>
public sealed class ServiceConfigAssetsInstaller : CustomConfigAssetsInstaller;
