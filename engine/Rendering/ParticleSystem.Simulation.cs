/*
 * Advances a system by one time step. Step fits the buffer to its limit, lets StepEmission add
 * particles, then has StepParticles age, move and collide them, so a new particle is already moved
 * in the step that made it. StepEmission runs the cycle clock and passes time windows to
 * FireBursts. Collide works in world space and writes its result back in simulation space.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>One simulation step: emission by rate and bursts, then motion, ageing and collision.</summary>
    internal void Step(float dt, RenderSystem system)
    {
        // A stopped system is still stepped while particles remain, so they can finish their
        // lives.
        if (!_playing && _count == 0) return;
        EnsureCapacity();
        if (_playing && _emitting) StepEmission(dt);
        StepParticles(dt, system);
        if (!_emitting && _count == 0) _playing = false;
    }

    private void StepEmission(float dt)
    {
        var before = _time - StartDelay;
        _time += dt;
        var after = _time - StartDelay;
        if (after <= 0f) return;
        // Cuts off the part of the step that fell inside the start delay.
        before = MathF.Max(before, 0f);
        var duration = MathF.Max(Duration, 0.0001f);

        if (Emission.Enabled)
        {
            var density = QualitySettings.Current.ParticleDensity;
            // The fraction left over is carried to the next step: 10 per second at density 1 over
            // 0.25 s adds 2.5, emits 2 and keeps 0.5. Without looping, both ends stop at the
            // duration, so time past the end emits nothing.
            _rateAccumulator += Emission.RateOverTime * density * (MathF.Min(after, Looping ? after : duration) - MathF.Min(before, Looping ? before : duration));
            var n = (int)_rateAccumulator;
            _rateAccumulator -= n;
            for (var i = 0; i < n; i++) EmitOne();
        }

        // Bursts fire when the cycle clock crosses their time; a loop wraps the window.
        var start = before;
        var end = MathF.Min(after, duration);
        if (Emission.Enabled) FireBursts(start, end);
        if (after < duration) return;
        if (!Looping)
        {
            _emitting = false;
            return;
        }
        var rest = after - duration;
        // With a duration of 5, a step from 4.9 to 5.1 fires bursts in 4.9 to 5, then in 0 to 0.1.
        // The delay is added back because the next step subtracts it again.
        _time = StartDelay + rest;
        if (Emission.Enabled) FireBursts(0f, MathF.Min(rest, duration));
    }

    private void FireBursts(float from, float to)
    {
        var bursts = Emission.Bursts;
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            var cycles = Math.Max(burst.Cycles, 1);
            for (var k = 0; k < cycles; k++)
            {
                var t = burst.Time + k * burst.Interval;
                // The window includes its start but not its end, so a burst on the border of two
                // steps fires once.
                if (t >= from && t < to) Emit(burst.Count);
            }
        }
    }

    private void StepParticles(float dt, RenderSystem system)
    {
        var toWorld = SimulationToWorld;
        var local = SimulationSpace == ParticleSimulationSpace.Local;
        var gravity = Gravity * GravityModifier;
        // Turns gravity into the entity's space, so local particles still fall down in the world
        // when the entity is rotated.
        if (local && Matrix4x4.Invert(toWorld, out var toLocal)) gravity = Vector3.TransformNormal(gravity, toLocal);
        var collide = Collision.Enabled && CollisionQuery is not null;
        // Clamped so that a long step can stop a particle but not reverse it.
        var drag = Mathf.Clamp01(Drag * dt);

        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last particle fills the gap, and stepping i back makes the loop visit it
                // too.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            if (drag > 0f) p.Velocity *= 1f - drag;
            var previous = p.Position;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            if (collide) Collide(ref p, previous, toWorld, local, system);
            // Checked again because a collision can add age.
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
            }
        }
    }

    private void Collide(ref Particle p, Vector3 previous, Matrix4x4 toWorld, bool local, RenderSystem system)
    {
        var from = local ? Vector3.Transform(previous, toWorld) : previous;
        var to = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
        if (from == to) return;
        var radius = SizeOf(p) * Collision.RadiusScale;
        if (!CollisionQuery!.Cast(from, to, radius, Collision.CollidesWith, out var hit)) return;

        var velocity = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
        var into = Vector3.Dot(velocity, hit.Normal);
        // Only motion into the surface is turned back: 10 inward with bounce 0.3 adds 13 along a
        // unit normal, leaving 3 outward.
        if (into < 0f) velocity -= (1f + Mathf.Clamp01(Collision.Bounce)) * into * hit.Normal;
        velocity *= 1f - Mathf.Clamp01(Collision.Dampen);
        var rest = hit.Point + hit.Normal * radius;
        if (local && Matrix4x4.Invert(toWorld, out var toLocal))
        {
            p.Position = Vector3.Transform(rest, toLocal);
            p.Velocity = Vector3.TransformNormal(velocity, toLocal);
        }
        else
        {
            p.Position = rest;
            p.Velocity = velocity;
        }
        p.Age += Mathf.Clamp01(Collision.LifetimeLoss) * p.Lifetime;
        if (Collision.SendCollisionMessages && hit.Entity is not null) system.QueueParticleCollision(this, hit.Entity);
    }
}
