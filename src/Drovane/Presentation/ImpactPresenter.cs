using System.Numerics;
using Drovane.Board;
using Drovane.Board.Abilities;
using Drovane.Board.Rules;
using Platform.Particles;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;
using Vorn.Cameras;

namespace Drovane.Presentation;

/// <summary>
/// Makes hits read from across the room: at each hit a flash, debris and smoke sized to the blast, a short
/// camera shake when the hit is big or destroys a vehicle, and a floating damage number over the squad. With the
/// player's reduced motion the camera stands still and a blast throws a quarter of its particles.
/// </summary>
/// <remarks>
/// Nothing here waits or decides anything the game plays by: the particles and numbers are looks only. The
/// three particle systems simulate in world space and stay for the whole run, each hit emitting into them
/// where it lands, and the numbers come from a fixed pool (the oldest is taken again when all are up), so
/// after the first hits have grown the particle arrays a hit allocates nothing. The numbers run on real time
/// while the game's time runs (so they stay readable at a fast combat speed) and stand still while it is stopped.
/// </remarks>
public sealed class ImpactPresenter : Component
{
    public const int NumberPool = 12;

    private readonly ImpactConfig _config;
    private readonly CameraPresenter? _camera;
    private readonly AccessibilitySettings? _accessibility;
    private readonly DamageNumber[] _numbers = new DamageNumber[NumberPool];
    private Emitter _flash;
    private Emitter _debris;
    private Emitter _smoke;

    public ImpactPresenter(ImpactConfig config, CameraPresenter? camera, AccessibilitySettings? accessibility = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        _config = config;
        _camera = camera;
        _accessibility = accessibility;
    }

    /// <summary>The pool of damage numbers, those showing and those waiting.</summary>
    public IReadOnlyList<DamageNumber> Numbers => _numbers;

    /// <summary>Hits shown since the start.</summary>
    public int HitsShown { get; private set; }

    /// <summary>Shakes started since the start.</summary>
    public int Shakes { get; private set; }

    /// <summary>Shows one hit of <paramref name="damage"/> landing at <paramref name="position"/>.</summary>
    /// <param name="position">Where the hit landed.</param>
    /// <param name="damage">The damage dealt, which sizes the blast and decides the shake.</param>
    /// <param name="strengthLost">The strength the squad lost, which the number shows.</param>
    /// <param name="vehicleDestroyed">True when the hit destroyed a vehicle.</param>
    /// <param name="guard">What stopped the hit from taking strength; such a hit shows its word ("armour"), not "−0".</param>
    public void PlayHit(Vector3 position, int damage, int strengthLost, bool vehicleDestroyed, HitGuard guard)
    {
        HitsShown++;

        // Mines a sapper lifts never go off: only the word shows.
        var blast = SquadAbilityList.Blasts(guard);
        var growth = _config.GrowthOf(damage, vehicleDestroyed);
        if (blast)
        {
            _flash.Burst(position, Particles(_config.FlashParticles), growth);
            _debris.Burst(position, Particles(_config.DebrisParticles), growth);
            _smoke.Burst(position, Particles(_config.SmokeParticles), growth);
        }

        var stillCamera = _accessibility?.ReducedMotion.Value == true;
        if (blast && !stillCamera && _camera is not null && _config.Shakes(damage, vehicleDestroyed))
        {
            Shakes++;
            _camera.Shake(_config.ShakeSeconds, _config.ShakeStrength * growth).SetUpdate(unscaled: true);
        }

        if (_config.NumberSeconds > 0f && SquadAbilityTexts.WordOf(guard) is { } word)
        {
            NextNumber().ShowWord(
                word,
                position + new Vector3(0f, _config.NumberHeight, 0f),
                _config.NumberSeconds,
                _config.NumberRise,
                _config.NumberFontSize,
                _config.NumberColor);
        }
        else if (_config.NumberSeconds > 0f)
        {
            NextNumber().Show(
                strengthLost,
                position + new Vector3(0f, _config.NumberHeight, 0f),
                _config.NumberSeconds,
                _config.NumberRise,
                _config.NumberFontSize,
                _config.NumberColor);
        }
    }

    private int Particles(int count) => _accessibility?.Particles(count) ?? count;

    protected override void OnCreated()
    {
        _flash = Emitter.Make(_config.Flash, Node);
        _debris = Emitter.Make(_config.Debris, Node);
        _smoke = Emitter.Make(_config.Smoke, Node);
        for (var i = 0; i < _numbers.Length; i++)
        {
            var node = new Node("Damage Number");
            node.SetParent(Node, keepWorld: false);
            var label = node.AddComponent(new WorldLabel { FontSize = _config.NumberFontSize });
            _numbers[i] = node.AddComponent(new DamageNumber(label));
            node.SetActive(false);
        }
    }

    protected override void OnUpdate()
    {
        var clock = Scene!.Clock;
        var delta = clock.TimeScale > 0f ? clock.UnscaledDeltaTime : 0f;
        for (var i = 0; i < _numbers.Length; i++)
        {
            _numbers[i].Advance(delta);
        }
    }

    /// <summary>A free number, or the one up longest when none is free.</summary>
    private DamageNumber NextNumber()
    {
        var oldest = _numbers[0];
        for (var i = 0; i < _numbers.Length; i++)
        {
            var number = _numbers[i];
            if (!number.IsShowing)
            {
                return number;
            }

            if (number.Age > oldest.Age)
            {
                oldest = number;
            }
        }

        return oldest;
    }

    /// <summary>One of the hit's particle systems, with the sizes it was made with for a hit of growth 1.</summary>
    private readonly struct Emitter(ParticleSystem? system, FloatRange size, FloatRange speed, float radius)
    {
        public static Emitter Make(ITemplate<ParticleSystem>? template, Node parent)
        {
            if (template is null)
            {
                return default;
            }

            var system = template.Build();
            system.Node.SetParent(parent, keepWorld: false);
            return new Emitter(system, system.StartSize, system.StartSpeed, system.ShapeRadius);
        }

        public void Burst(Vector3 position, int particles, float growth)
        {
            if (system is null || particles <= 0)
            {
                return;
            }

            system.Node.WorldPosition = position;
            system.StartSize = new FloatRange(size.Min * growth, size.Max * growth);
            var reach = MathF.Sqrt(growth);
            system.StartSpeed = new FloatRange(speed.Min * reach, speed.Max * reach);
            system.ShapeRadius = radius * growth;
            system.Emit((int)MathF.Round(particles * growth));
        }
    }
}
