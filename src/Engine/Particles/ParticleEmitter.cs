using System.Numerics;

namespace Orbo.Engine;

/// <summary>
/// Emits textured (or, without texture, solid) quads that fly, fall and fade. Particles live in a fixed pool of
/// <see cref="MaxParticles"/>; when it is full, new ones are skipped, so a warmed-up emitter allocates nothing.
/// <para>Space: under a <see cref="Canvas"/> it draws in canvas pixels (speeds, sizes and gravity in pixels),
/// elsewhere in world units. With <see cref="WorldSpace"/> particles stay where they were emitted when the
/// emitter moves; otherwise they are kept in the emitter's own space and follow its transform.</para>
/// <para>Emission runs in cycles of <see cref="Duration"/> seconds: <see cref="EmissionRate"/> per second plus
/// the bursts at their times; a looping emitter starts a new cycle, another stops emitting after one.</para>
/// </summary>
public sealed class ParticleEmitter : Component, IDrawable
{
    Particle[] _pool = [];
    readonly List<ParticleBurst> _bursts = new();
    int _alive;
    int _maxParticles = 100;
    float _cycleTime;
    float _emitDebt;

    public Texture? Texture { get; set; }
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "a particle count cannot be negative");
            _maxParticles = value;
            if (_pool.Length > value) Array.Resize(ref _pool, value);
            _alive = Math.Min(_alive, value);
        }
    }
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; }
    /// <summary>Plays on the unscaled clock (keeps going while the game is paused).</summary>
    public bool UnscaledTime { get; set; }
    public bool WorldSpace { get; set; } = true;

    public FloatRange Lifetime { get; set; } = new(1);
    public FloatRange StartSpeed { get; set; } = new(1);
    /// <summary>Direction of emission in degrees, counter-clockwise from +x (90: up), turned with the emitter.</summary>
    public float Direction { get; set; } = 90;
    /// <summary>Width of the cone around <see cref="Direction"/>, in degrees (360: all around).</summary>
    public float Spread { get; set; } = 30;
    /// <summary>Particles start at random within this radius of the emitter.</summary>
    public float Radius { get; set; }
    /// <summary>Acceleration, units per second squared (for example (0, −9.8) to fall).</summary>
    public Vector2 Gravity { get; set; }
    public FloatRange StartSize { get; set; } = new(0.2f);
    /// <summary>Size at the end of life; null keeps the start size.</summary>
    public FloatRange? EndSize { get; set; }
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the end of life (fade out by giving it alpha 0).</summary>
    public Color EndColor { get; set; } = Color.White with { A = 0 };
    public FloatRange StartRotation { get; set; }
    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; }
    /// <summary>Drawing order among world sprites.</summary>
    public int SortingOrder { get; set; }

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;
    public int AliveCount => _alive;
    public bool IsEmitting { get; private set; }
    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => IsEmitting || _alive > 0;

    public ParticleEmitter AddBurst(float time, int count)
    {
        if (time < 0 || count < 0) throw new ArgumentOutOfRangeException(nameof(time), "a burst needs a time and a count of at least 0");
        _bursts.Add(new ParticleBurst(time, count));
        return this;
    }

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <summary>Starts a new emission cycle (live particles carry on).</summary>
    public void Play()
    {
        IsEmitting = true;
        _cycleTime = 0;
        _emitDebt = 0;
        FirePendingBursts(-1, 0);
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits <paramref name="count"/> particles at once (as many as the pool has room for).</summary>
    public void Emit(int count)
    {
        if (_pool.Length != _maxParticles) Array.Resize(ref _pool, _maxParticles);
        for (var i = 0; i < count && _alive < _pool.Length; i++) _pool[_alive++] = Spawn();
    }

    protected override void Update()
    {
        var dt = UnscaledTime ? Host.Clock.UnscaledDeltaTime : Host.Clock.DeltaTime;
        Simulate(dt);
        if (IsEmitting) RunEmission(dt);
    }

    void Simulate(float dt)
    {
        var gravity = Gravity * dt;
        for (var i = 0; i < _alive;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_alive];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    void RunEmission(float dt)
    {
        var from = _cycleTime;
        var to = from + dt;
        var end = MathF.Max(Duration, 0);
        if (to >= end && !Looping)
        {
            EmitContinuous(end - from);
            FirePendingBursts(from, end + 1e-6f);
            IsEmitting = false;
            return;
        }
        EmitContinuous(dt);
        if (to < end || end <= 0)
        {
            FirePendingBursts(from, to);
            _cycleTime = end <= 0 ? 0 : to;
            return;
        }
        FirePendingBursts(from, end);
        _cycleTime = to - end;
        FirePendingBursts(-1, _cycleTime);
    }

    void EmitContinuous(float seconds)
    {
        if (EmissionRate <= 0 || seconds <= 0) return;
        _emitDebt += EmissionRate * seconds;
        var n = (int)_emitDebt;
        _emitDebt -= n;
        Emit(n);
    }

    /// <summary>Emits the bursts whose time lies in (from, to].</summary>
    void FirePendingBursts(float from, float to)
    {
        for (var i = 0; i < _bursts.Count; i++)
            if (_bursts[i].Time > from && _bursts[i].Time <= to) Emit(_bursts[i].Count);
    }

    Particle Spawn()
    {
        var random = Host.Random.Stream(RandomStreams.Effects);
        var angle = (Direction + random.Range(-Spread / 2, Spread / 2) + (WorldSpace ? Node.WorldRotation : 0)) * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        var offset = Vector2.Zero;
        if (Radius > 0)
        {
            var (s, c) = MathF.SinCos(random.Range(0, 2 * MathF.PI));
            offset = new Vector2(c, s) * Radius * MathF.Sqrt(random.Value);
        }
        var origin = WorldSpace ? Flat(Node.WorldPosition) : Vector2.Zero;
        var startSize = StartSize.Pick(random);
        return new Particle
        {
            Position = origin + offset,
            Velocity = new Vector2(cos, sin) * StartSpeed.Pick(random),
            Lifetime = MathF.Max(Lifetime.Pick(random), 1e-3f),
            StartSize = startSize,
            EndSize = EndSize?.Pick(random) ?? startSize,
            Rotation = StartRotation.Pick(random),
            RotationSpeed = RotationSpeed.Pick(random),
        };
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    public void Draw(DrawList list)
    {
        if (_alive == 0) return;
        var source = DrawList.Full(Texture);
        var aspect = Texture == null || Texture.Width == 0 ? 1f : (float)Texture.Height / Texture.Width;
        var onCanvas = list.Canvas != null;
        var groupAlpha = onCanvas ? CanvasGroupAlpha() : 1f;
        var localScale = WorldSpace ? 1f : MathF.Abs(Node.WorldScale.X);
        var localRotation = WorldSpace ? 0f : Node.WorldRotation;
        var z = Node.WorldPosition.Z;
        for (var i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _pool[i];
            var life = p.Age / p.Lifetime;
            var size = (p.StartSize + (p.EndSize - p.StartSize) * life) * localScale;
            var tint = Color.Lerp(StartColor, EndColor, life);
            var center = WorldSpace ? new Vector3(p.Position, z) : Node.TransformPoint(new Vector3(p.Position, 0));
            var quad = new Vector2(size, size * aspect);
            var rotation = p.Rotation + localRotation;
            if (onCanvas) list.AddScreen(Texture, source, Flat(center), quad, rotation, tint with { A = tint.A * groupAlpha }, this);
            else list.AddWorld(Texture, source, center, quad, rotation, tint, SortingOrder, this);
        }
    }

    float CanvasGroupAlpha()
    {
        var a = 1f;
        for (var n = Node; n != null; n = n.Parent)
        {
            var g = n.GetComponent<CanvasGroup>();
            if (g != null) a *= g.Alpha;
        }
        return a;
    }
}
