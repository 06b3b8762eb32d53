using System.Numerics;

namespace Vantix.Platform.Rendering;

using Vantix.Platform.Content;
using Vantix.Platform.Scene;
using Vantix.Platform.Time;

/// <summary>
/// Sparks, dust and bursts: particles emitted from the object's position in a cone around its up
/// direction, as a burst when the effect plays and as a stream for <see cref="Duration"/> seconds
/// (or forever when <see cref="Loop"/>), each living a random lifetime while its size and colour run
/// from start to end values and gravity pulls on it. Simulated on game time by the engine, so slow
/// motion slows it and a headless run repeats exactly.
/// </summary>
/// <remarks>
/// An effect with <see cref="PlayOnStart"/> plays at the end of the frame it becomes live in, and
/// again each time its object is reactivated. With <see cref="RemoveWhenDone"/> it destroys its
/// object once it has stopped emitting and its last particle died (or, played through
/// <see cref="Scene.PlayEffect"/>, switches it off for the next play).
/// </remarks>
public sealed class ParticleEffect : DrawnComponent, IAdvancing
{
    /// <summary>The most particles an effect may hold.</summary>
    public const int ParticleLimit = 4096;

    private Particle[] particles = [];
    private int alive;
    private float elapsed;
    private float streamCarry;
    private bool emitting;
    private bool burstPending;
    private bool playPending;
    private bool finished = true;
    private ParticleRandom random;
    private AdvancingComponents? advancing;

    /// <summary>The particle picture; none draws round dots.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Particles emitted at once when the effect plays (and at each loop).</summary>
    public int Burst { get; set; } = 20;

    /// <summary>Particles emitted per game second while the effect emits.</summary>
    public float Rate { get; set; }

    /// <summary>Game seconds the effect emits for.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>True: the effect starts over after each <see cref="Duration"/> and never finishes by itself.</summary>
    public bool Loop { get; set; }

    /// <summary>The shortest lifetime of a particle, in game seconds.</summary>
    public float MinLifetime { get; set; } = 0.4f;

    /// <summary>The longest lifetime of a particle, in game seconds.</summary>
    public float MaxLifetime { get; set; } = 0.8f;

    /// <summary>The slowest start speed, in world units per second.</summary>
    public float MinSpeed { get; set; } = 1f;

    /// <summary>The fastest start speed, in world units per second.</summary>
    public float MaxSpeed { get; set; } = 3f;

    /// <summary>The width of the emission cone in degrees around the object's up direction (360: all round).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>The diameter in world units when a particle is emitted.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>The diameter in world units when a particle dies.</summary>
    public float EndSize { get; set; }

    /// <summary>The colour when a particle is emitted.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour when a particle dies.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha((byte)0);

    /// <summary>The acceleration on every particle, in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>The fraction of its speed a particle loses per second (0: none).</summary>
    public float Drag { get; set; }

    /// <summary>The most particles alive at once; further emissions are dropped.</summary>
    public int MaxParticles { get; set; } = 256;

    /// <summary>True: the effect plays by itself when it becomes live.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>True: the effect destroys its object when it is done.</summary>
    public bool RemoveWhenDone { get; set; }

    /// <summary>True while the effect emits or has live particles.</summary>
    public bool IsPlaying => !finished || (playPending && PlayOnStart);

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => emitting || (playPending && PlayOnStart);

    /// <summary>The number of live particles.</summary>
    public int AliveCount => alive;

    /// <summary>Live particle <paramref name="index"/> (0 to <see cref="AliveCount"/> − 1).</summary>
    public Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)alive) throw new ArgumentOutOfRangeException(nameof(index), index, $"The effect has {alive} live particles.");
        return particles[index];
    }

    /// <summary>Starts the effect over: a burst now (at the end of this frame) and the stream after it.</summary>
    public void Play()
    {
        playPending = false;
        elapsed = 0;
        streamCarry = 0;
        emitting = true;
        burstPending = true;
        finished = false;
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop()
    {
        playPending = false;
        emitting = false;
        burstPending = false;
    }

    /// <summary>Stops emitting and removes every particle at once.</summary>
    public void Clear()
    {
        Stop();
        alive = 0;
        finished = true;
    }

    int IAdvancing.AdvanceSlot { get; set; } = -1;

    /// <inheritdoc />
    protected internal override void OnAttached()
    {
        base.OnAttached();
        advancing = Scene.Advancing;
        random = new ParticleRandom(Sequence);
    }

    /// <inheritdoc />
    protected internal override void OnDetached()
    {
        base.OnDetached();
        Scene.Particles.Return(particles);
        particles = [];
        alive = 0;
    }

    /// <inheritdoc />
    internal override bool CanBeReused => true;

    /// <inheritdoc />
    protected internal override void OnLiveChanged(bool isLive)
    {
        if (isLive)
        {
            // Whether to play is decided at the end of the frame: the creator may still set PlayOnStart.
            playPending = true;
            advancing!.Add(this);
        }
        else
        {
            Clear();
            advancing!.Remove(this);
        }
        base.OnLiveChanged(isLive);
    }

    void IAdvancing.Advance(GameTime time)
    {
        if (playPending)
        {
            playPending = false;
            if (PlayOnStart) Play();
        }
        if (finished) return;
        var delta = time.Delta;
        Simulate(delta);
        Emit(delta);
        if (!emitting && alive == 0 && !burstPending)
        {
            finished = true;
            if (RemoveWhenDone) Scene.Retire(Object);
        }
    }

    private void Simulate(float delta)
    {
        var gravity = Gravity * delta;
        var keep = Drag > 0 ? MathF.Max(0, 1 - Drag * delta) : 1f;
        for (var i = 0; i < alive;)
        {
            ref var particle = ref particles[i];
            particle.Age += delta;
            if (particle.Age >= particle.Lifetime)
            {
                particles[i] = particles[--alive];
                continue;
            }
            particle.Velocity = (particle.Velocity + gravity) * keep;
            particle.Position += particle.Velocity * delta;
            i++;
        }
    }

    private void Emit(float delta)
    {
        if (burstPending)
        {
            burstPending = false;
            EmitMany(Burst);
        }
        if (!emitting) return;
        var before = elapsed;
        elapsed += delta;
        var duration = MathF.Max(Duration, 0f);
        var streamTime = elapsed <= duration ? delta : MathF.Max(0, duration - before);
        streamCarry += MathF.Max(Rate, 0) * streamTime;
        var whole = (int)streamCarry;
        streamCarry -= whole;
        EmitMany(whole);
        if (elapsed < duration) return;
        if (Loop && duration > 0)
        {
            elapsed -= duration;
            burstPending = true;
        }
        else
        {
            emitting = false;
        }
    }

    private void EmitMany(int howMany)
    {
        if (howMany <= 0) return;
        var limit = Math.Clamp(MaxParticles, 0, ParticleLimit);
        if (particles.Length < limit) Grow(limit);
        var position = Transform.Position;
        var origin = new Vector2(position.X, position.Y);
        var upAngle = (Transform.Angle + 90f) * Rotations.DegreesToRadians;
        var halfSpread = Math.Clamp(Spread, 0f, 360f) * 0.5f * Rotations.DegreesToRadians;
        for (var n = 0; n < howMany && alive < limit; n++)
        {
            var angle = upAngle + random.Range(-halfSpread, halfSpread);
            var (sin, cos) = MathF.SinCos(angle);
            particles[alive++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(cos, sin) * random.Range(MinSpeed, MaxSpeed),
                Age = 0,
                Lifetime = MathF.Max(random.Range(MinLifetime, MaxLifetime), 1e-3f),
            };
        }
    }

    /// <summary>Swaps the buffer for one of <paramref name="limit"/> particles from the scene's pool, keeping the living ones.</summary>
    private void Grow(int limit)
    {
        var pool = Scene.Particles;
        var larger = pool.Rent(limit);
        Array.Copy(particles, larger, alive);
        pool.Return(particles);
        particles = larger;
    }

    internal override void Draw(in RenderView view, DrawScratch scratch, IRenderer renderer)
    {
        var ppu = view.PixelsPerUnit;
        for (var i = 0; i < alive; i++)
        {
            ref readonly var particle = ref particles[i];
            var t = particle.Progress;
            var size = StartSize + (EndSize - StartSize) * t;
            if (size <= 0 || !view.MayShow(particle.Position, size)) continue;
            var color = Color.Lerp(StartColor, EndColor, t);
            if (color.A == 0) continue;
            var screen = view.ToScreen(particle.Position);
            if (Sprite is null) renderer.DrawDisc(screen, size * 0.5f * ppu, color);
            else renderer.DrawSprite(new SpriteQuad(Sprite, screen, new Vector2(size * ppu), new Vector2(0.5f), 0, color, false, false));
        }
    }
}
