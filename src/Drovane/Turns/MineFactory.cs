/*
 * Instantiates a mine and one presenter per point of power in the scene, then hands the
 * presenters' nodes and the cell to the mine's Setup.
 */
using System.Numerics;
using Drovane.Board;
using Platform.Mathematics;
using Platform.Scenes;

namespace Drovane.Turns;

public sealed class MineFactory
{
    private readonly MineFactoryConfig _config;
    private readonly Scene _scene;

    public MineFactory(MineFactoryConfig config, Scene scene)
    {
        _config = config;
        _scene = scene;
    }

    /// <summary>A mine for <paramref name="coords"/> carrying <paramref name="power"/> mine objects.</summary>
    public Mine Create(Vec2i coords, int power)
    {
        // Runs before anything is instantiated, so a negative power leaves no mine behind; zero
        // passes and gives Setup an empty array.
        ArgumentOutOfRangeException.ThrowIfNegative(power);
        var mine = _scene.Instantiate(_config.MinePrefab, Vector3.Zero, Quaternion.Identity);
        var objects = new Node[power];
        for (var i = 0; i < power; i++)
        {
            objects[i] = _scene.Instantiate(_config.MinePresenter, Vector3.Zero, Quaternion.Identity).Node;
        }

        return mine.Setup(coords, objects);
    }
}
