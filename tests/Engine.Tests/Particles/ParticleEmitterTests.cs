/*
 * Tests ParticleEmitter on a headless host with virtual time, so particle counts at a given moment
 * are exact. Each test configures an emitter in the AddComponent callback, starts it with Play or
 * Emit, moves the host forward and then looks at AliveCount or at the quads in the last frame.
 * They cover the pool limit, bursts and lifetimes, canvas against world coordinates, and memory
 * use per update.
 */
namespace Orbo.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// Counts the quads of the last frame that belong to this emitter. The pool test relies on one
    /// quad for each live particle.
    /// </summary>
    static int Drawn(GameHost host, ParticleEmitter emitter)
    {
        var n = 0;
        foreach (var item in host.LastFrame.Items)
            if (item.Owner == emitter) n++;
        return n;
    }

    [Fact]
    public void The_pool_caps_the_particles_alive_and_drawn()
    {
        using var host = TestHost.Create();
        var emitter = host.Add(new Node("coins")).AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = 10;
            // Ten steps at this rate ask for well over a hundred particles, and a lifetime of 5 s
            // lets none die meanwhile, so only the pool size can hold the count at 10.
            e.EmissionRate = 1000;
            e.Lifetime = 5;
        });
        emitter.Play();

        host.Step(10);

        Assert.Equal(10, emitter.AliveCount);
        Assert.Equal(10, Drawn(host, emitter));
    }

    [Fact]
    public void Particles_die_within_their_lifetime_and_a_single_cycle_stops_emitting()
    {
        using var host = TestHost.Create();
        var emitter = host.Add(new Node("burst")).AddComponent<ParticleEmitter>(e =>
        {
            e.EmissionRate = 0;
            e.Looping = false;
            e.Duration = 0.5f;
            e.Lifetime = new FloatRange(0.5f, 1f);
        });
        emitter.AddBurst(0, 20).AddBurst(0.25f, 5);
        emitter.Play();
        // No step has run yet, so the burst at time 0 has to be fired by Play itself.
        Assert.Equal(20, emitter.AliveCount);

        host.Advance(0.3);
        // At 0.3 s the burst of 0.25 s has fired and the shortest lifetime, 0.5 s, has not passed:
        // 20 + 5.
        Assert.Equal(25, emitter.AliveCount);
        host.Advance(0.3);
        // 0.6 s is past the Duration of 0.5 s, and Looping is off.
        Assert.False(emitter.IsEmitting);
        host.Advance(0.7);

        // The last possible death is at 0.25 + 1 = 1.25 s, and the clock now stands at 1.3 s.
        Assert.Equal(0, emitter.AliveCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Under_a_canvas_it_draws_in_canvas_pixels_and_elsewhere_in_world_units_fading_out()
    {
        using var host = TestHost.Create();
        var canvas = host.Add(new Node("canvas"));
        canvas.AddComponent<Canvas>();
        var celebrate = canvas.CreateChild("celebrate");
        celebrate.LocalPosition = new(320, 480, 0);
        // With no speed and no emission rate the particles come from Emit alone and stay at the
        // node, so any one of them shows the expected centre.
        var ui = celebrate.AddComponent<ParticleEmitter>(e => { e.StartSpeed = 0; e.EmissionRate = 0; e.StartSize = 40; e.Lifetime = 1; });
        var world = host.Add(new Node("sparks") { LocalPosition = new(1, 2, 0) })
            .AddComponent<ParticleEmitter>(e => { e.StartSpeed = 0; e.EmissionRate = 0; e.StartSize = 0.5f; e.Lifetime = 1; });
        ui.Emit(3);
        world.Emit(3);

        host.Advance(0.5);

        var uiQuad = host.LastFrame.Items.ToArray().First(i => i.Owner == ui);
        Assert.Equal(new Vector2(320, 480), uiQuad.Center);
        Assert.Equal(new Vector2(40, 40), uiQuad.Size);
        var worldQuad = host.LastFrame.Items.ToArray().First(i => i.Owner == world);
        Assert.Equal(host.Camera.WorldToScreenPoint(new Vector3(1, 2, 0)), worldQuad.Center);
        Assert.Equal(0.5f * host.Camera.PixelsPerUnit, worldQuad.Size.X, 3);
        // Halfway through a lifetime of 1 s the alpha has faded to about one half.
        Assert.InRange(worldQuad.Tint.A, 0.45f, 0.55f);
    }

    [Fact]
    public void A_warmed_up_emitter_allocates_nothing_per_frame()
    {
        using var host = TestHost.Create();
        var emitter = host.Add(new Node("confetti")).AddComponent<ParticleEmitter>(e =>
        {
            e.MaxParticles = 50;
            e.EmissionRate = 100;
            e.Lifetime = new FloatRange(0.2f, 0.6f);
            e.Gravity = new Vector2(0, -9.8f);
            e.RotationSpeed = new FloatRange(-90, 90);
        });
        emitter.AddBurst(0.5f, 10);
        emitter.Play();
        // Two seconds take the emitter past its burst and through several lifetimes, so anything
        // it allocates on first use exists before the measuring starts.
        host.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the update directly, so the steps and drawing of the host do not count towards the
        // bytes.
        for (var i = 0; i < 600; i++) emitter.RunUpdate();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(emitter.AliveCount, 1, 50);
    }
}
