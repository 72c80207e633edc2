namespace Mirov.Engine;

/// <summary>
/// Snow, dust, puffs and sparks, in their node's space. A particle's path follows from its number and age
/// alone, so that nothing is simulated when nothing is drawn.
/// </summary>
public sealed class ParticleSystem : QuadRenderer
{
    readonly Queue<(int Number, float Born)> _particles = new();
    float _clock, _emittingSince, _owed;
    int _count;
    bool _emitting, _paused;

    public Texture? Image { get; init; }
    public bool Additive { get; init; }

    /// <summary>Lies on the ground instead of facing the camera.</summary>
    public bool Flat { get; init; }

    public bool PlayOnEnable { get; init; } = true;

    /// <summary>Starts as if it had been running for a whole lifetime.</summary>
    public bool Prewarm { get; init; }

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; }

    /// <summary>Particles at the moment it starts.</summary>
    public int Burst { get; init; }

    /// <summary>Seconds until it stops emitting; never when unset.</summary>
    public float? Duration { get; init; }

    public float Lifetime { get; init; } = 2;

    /// <summary>The size of the box in which particles appear.</summary>
    public Vector3 Box { get; init; }

    public Vector3 Velocity { get; init; }

    /// <summary>How far each particle's velocity may differ, on each axis.</summary>
    public Vector3 Spread { get; init; }

    public Vector3 Acceleration { get; init; }

    /// <summary>How far particles drift from side to side.</summary>
    public float Sway { get; init; }

    /// <summary>The fastest that a particle turns, in degrees a second.</summary>
    public float Spin { get; init; }

    /// <summary>The smallest and the largest width.</summary>
    public Vector2 Size { get; init; } = new(0.05f);

    /// <summary>Height over width.</summary>
    public float Stretch { get; init; } = 1;

    /// <summary>Multiplies the size over a particle's life, from 0 to 1.</summary>
    public Curve? Growth { get; init; }

    public Color Color { get; set; } = Color.White;

    /// <summary>The parts of its life in which a particle fades in and out.</summary>
    public Vector2 Fade { get; init; } = new(0.1f, 0.3f);

    /// <summary>Starts or resumes this system and those below it.</summary>
    public void Play() => ForAll(system => system.PlayAlone());

    public void Pause() => ForAll(system => system._paused = true);

    /// <summary>Stops emitting; the particles live out their lives unless cleared.</summary>
    public void Stop(bool clear = false) => ForAll(system =>
    {
        system._emitting = false;
        if (clear)
            system._particles.Clear();
    });

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            PlayAlone();
    }

    protected override void OnDisabled()
    {
        _emitting = false;
        _particles.Clear();
    }

    protected internal override void Update()
    {
        if (!_paused)
            Advance(Time.Delta);
    }

    protected internal override void Draw(QuadBatch batch, Node eye)
    {
        var (across, upward) = Flat ? (Vector3.UnitX, Vector3.UnitZ) : (eye.Right, eye.Up);
        var scale = Node.WorldScale.X;
        foreach (var (number, born) in _particles)
        {
            var age = _clock - born;
            var life = age / Lifetime;
            var luck = Noise.Signed(number, 0);
            var drift = new Vector3(MathF.Sin(age * (1.3f + luck.X * 0.5f) + number), 0, MathF.Cos(age * 0.9f + number)) * Sway;
            var centre = Node.ToWorld(Noise.Signed(number, 1) * Box / 2 + (Velocity + Noise.Signed(number, 2) * Spread) * age
                + Acceleration * age * age / 2 + drift);
            var half = float.Lerp(Size.X, Size.Y, luck.Y * luck.Y) * (Growth?.Evaluate(life) ?? 1) * scale / 2;
            var (sin, cos) = MathF.SinCos(Spin == 0 ? 0 : number + luck.Z * Spin * Maths.DegToRad * age);
            Vector3 right = (across * cos + upward * sin) * half, up = (upward * cos - across * sin) * half * Stretch;
            var alpha = Maths.Clamp01(MathF.Min((life + 1e-4f) / Fade.X, (1.0001f - life) / Fade.Y));
            batch.Add(new QuadStyle(Image, Additive), [centre - right - up, centre - right + up, centre + right + up, centre + right - up],
                WholeTexture, Color.WithAlpha(Color.A * alpha));
        }
    }

    void ForAll(Action<ParticleSystem> action)
    {
        foreach (var system in Node.AllInChildren<ParticleSystem>())
            action(system);
    }

    void PlayAlone()
    {
        _paused = false;
        if (_emitting)
            return;
        (_emitting, _emittingSince) = (true, _clock);
        for (var i = 0; i < Burst; i++)
            _particles.Enqueue((_count++, _clock));
        if (Prewarm && _particles.Count == 0)
            Advance(Lifetime);
    }

    void Advance(float seconds)
    {
        _clock += seconds;
        _emitting &= !(_clock - _emittingSince > Duration);
        for (_owed += _emitting ? Rate * seconds : 0; _owed >= 1; _owed--)
            _particles.Enqueue((_count++, _clock - (_owed - 1) / Rate));
        while (_particles.TryPeek(out var oldest) && _clock - oldest.Born >= Lifetime)
            _particles.Dequeue();
    }
}
