using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Drovane.Presentation;

/// <summary>
/// A small particle effect made of primitive models: bursts (a muzzle flash, an explosion) or a steady
/// stream (smoke). The particles are child nodes made once, up to <see cref="MaxParticles"/>, and
/// reused, so a playing effect allocates nothing per frame. With <see cref="DestroyWhenDone"/> the
/// effect's node goes once it has stopped and its last particle has faded.
/// </summary>
public sealed class PrimitiveParticles : Component, IParticleEffect
{
    private Node[] _nodes = [];
    private Material[] _materials = [];
    private Vector3[] _velocities = [];
    private float[] _ages = [];
    private bool _playing;
    private float _emitDebt;
    private int _alive;

    public int MaxParticles { get; set; } = 16;

    /// <summary>Particles thrown at once by <see cref="Play"/>.</summary>
    public int Burst { get; set; } = 8;

    /// <summary>Particles per second while playing; above 0 the effect streams until stopped.</summary>
    public float Rate { get; set; }

    public float Lifetime { get; set; } = 0.5f;

    public float Speed { get; set; } = 2f;

    /// <summary>0 throws particles straight along the node's up axis, 1 in every direction of the upper half.</summary>
    public float Spread { get; set; } = 1f;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.Grey;

    /// <summary>Metres per second squared pulling particles down (negative lifts them, as smoke).</summary>
    public float Gravity { get; set; }

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Sphere;

    public bool PlayOnStart { get; set; }

    public bool DestroyWhenDone { get; set; }

    public bool IsPlaying => _playing || _alive > 0;

    public int AliveCount => _alive;

    public void Play()
    {
        EnsurePool();
        _playing = Rate > 0f;
        for (var i = 0; i < Burst; i++)
        {
            Emit();
        }
    }

    public void Stop()
    {
        _playing = false;
        _emitDebt = 0f;
    }

    protected override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnUpdate()
    {
        var delta = Scene!.Clock.DeltaTime;
        if (_playing)
        {
            _emitDebt += Rate * delta;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
        }

        for (var i = 0; i < _nodes.Length; i++)
        {
            if (_ages[i] < 0f)
            {
                continue;
            }

            _ages[i] += delta;
            var node = _nodes[i];
            if (_ages[i] >= Lifetime)
            {
                _ages[i] = -1f;
                _alive--;
                node.SetActive(false);
                continue;
            }

            var t = _ages[i] / Lifetime;
            _velocities[i] += new Vector3(0f, -Gravity * delta, 0f);
            node.WorldPosition += _velocities[i] * delta;
            node.LocalScale = new Vector3(StartSize + ((EndSize - StartSize) * t));
            _materials[i].Color = Color.LerpUnclamped(StartColor, EndColor, t);
        }

        if (DestroyWhenDone && !IsPlaying && _nodes.Length > 0)
        {
            Node.Destroy();
        }
    }

    private void EnsurePool()
    {
        if (_nodes.Length == MaxParticles)
        {
            return;
        }

        _nodes = new Node[MaxParticles];
        _materials = new Material[MaxParticles];
        _velocities = new Vector3[MaxParticles];
        _ages = new float[MaxParticles];
        for (var i = 0; i < MaxParticles; i++)
        {
            var node = new Node("Particle");
            _materials[i] = new Material(StartColor) { Unlit = true };
            node.AddComponent(new MeshRenderer(Shape, _materials[i]));
            node.SetActive(false);
            node.SetParent(Node, keepWorld: false);
            _nodes[i] = node;
            _ages[i] = -1f;
        }
    }

    private void Emit()
    {
        var slot = Array.IndexOf(_ages, -1f);
        if (slot < 0)
        {
            return;
        }

        var random = Scene?.Random;
        var side = random is null ? Vector3.Zero : new Vector3(random.Range(-1f, 1f), 0f, random.Range(-1f, 1f));
        var up = Node.Up;
        var direction = Vector3.Normalize(up + (Vector3.Transform(side, Node.WorldRotation) * Spread * 1.5f) + new Vector3(0f, 1e-4f, 0f));
        var speed = Speed * (random is null ? 1f : random.Range(0.6f, 1f));
        var node = _nodes[slot];
        node.LocalPosition = Vector3.Zero;
        node.LocalScale = new Vector3(StartSize);
        node.SetActive(true);
        _materials[slot].Color = StartColor;
        _velocities[slot] = direction * speed;
        _ages[slot] = 0f;
        _alive++;
    }
}
