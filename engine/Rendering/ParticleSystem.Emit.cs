/*
 * Creates particles one at a time and fills in their starting state. EmitOne asks SampleShape for
 * a point and direction, moves them into the simulation space, then draws speed, lifetime, size,
 * colour and spin from their ranges. SampleShape handles the simple shapes itself and goes to
 * MeshSurface for meshes, through SampleRenderer when the surface belongs to a renderer. Random
 * values come from NextFloat, which advances the system's own state, so changing the number or
 * order of draws changes what a given seed produces.
 */
using System.Numerics;

namespace Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Callers size the buffer with EnsureCapacity first; when it is full the new particle is
    /// dropped and no random number is used.
    /// </summary>
    private void EmitOne()
    {
        if (_count >= _particles.Length) return;
        SampleShape(out var position, out var direction, out var inWorld);
        var toWorld = Transform.LocalToWorldMatrix;
        var local = SimulationSpace == ParticleSimulationSpace.Local;
        // Converts only when the sample and the simulation are in different spaces. Directions go
        // through TransformNormal, which ignores translation, and are normalised again because
        // scale changes their length.
        if (inWorld && local && Matrix4x4.Invert(toWorld, out var toLocal))
        {
            position = Vector3.Transform(position, toLocal);
            direction = Vector3.Normalize(Vector3.TransformNormal(direction, toLocal));
        }
        else if (!inWorld && !local)
        {
            position = Vector3.Transform(position, toWorld);
            direction = Vector3.Normalize(Vector3.TransformNormal(direction, toWorld));
        }
        var scale = 1f;
        if (ScaleWithTransform)
        {
            var lossy = Transform.LossyScale;
            scale = MathF.Max(MathF.Abs(lossy.X), MathF.Max(MathF.Abs(lossy.Y), MathF.Abs(lossy.Z)));
        }
        // Local particles are drawn through the scaled pose already; only world ones need their speed scaled.
        var speedScale = local ? 1f : scale;
        // The slot may still hold a dead particle's data, so every field has to be written here.
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = direction * (StartSpeed.Lerp(NextFloat()) * speedScale);
        // The floor keeps the lifetime above zero, so dividing age by it stays meaningful.
        p.Lifetime = MathF.Max(StartLifetime.Lerp(NextFloat()), 1e-4f);
        p.Age = 0f;
        p.StartSize = StartSize.Lerp(NextFloat()) * scale;
        p.StartColor = StartColor.Evaluate(NextFloat());
        p.Rotation = StartRotation.Lerp(NextFloat());
        p.AngularVelocity = AngularVelocity.Lerp(NextFloat());
    }

    /// <summary>A start point and unit direction, in the system's local space (or world space for renderer shapes).</summary>
    private void SampleShape(out Vector3 position, out Vector3 direction, out bool inWorld)
    {
        var s = Shape;
        inWorld = false;
        switch (s.Type)
        {
            case ParticleShapeType.Sphere:
            {
                var d = OnUnitSphere();
                // The cube root spreads points evenly through the volume; a plain random radius
                // would crowd them at the centre. A draw of 0.125 gives half the radius.
                var r = s.EmitFromShell ? s.Radius : s.Radius * MathF.Cbrt(NextFloat());
                position = d * r;
                direction = d;
                break;
            }
            case ParticleShapeType.Cone:
            {
                var theta = NextFloat() * MathF.Tau;
                // The square root does the same for a disc: a draw of 0.25 gives half the radius,
                // which encloses a quarter of the area.
                var u = MathF.Sqrt(NextFloat());
                var radial = new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f);
                position = radial * (u * s.Radius);
                // Directions spread with the distance from the axis, reaching the cone angle at the rim.
                var tilt = Mathf.Clamp(s.Angle, 0f, 90f) * Mathf.Deg2Rad * u;
                direction = Vector3.Normalize(radial * MathF.Sin(tilt) + Vectors.Forward * MathF.Cos(tilt));
                break;
            }
            case ParticleShapeType.Box:
                position = new Vector3(NextFloat() - 0.5f, NextFloat() - 0.5f, NextFloat() - 0.5f) * s.BoxSize;
                direction = Vectors.Forward;
                break;
            case ParticleShapeType.Mesh when s.Mesh is not null && s.Mesh.TriangleCount > 0:
                MeshSurface.Sample(s.Mesh, NextFloat(), NextFloat(), NextFloat(), out position, out direction);
                break;
            // The sampling itself runs in this guard. If it fails, or a mesh shape has no
            // triangles, the default case emits from the origin along forward.
            case ParticleShapeType.Renderer when SampleRenderer(s.Renderer, out position, out direction):
                inWorld = true;
                break;
            default:
                position = Vector3.Zero;
                direction = Vectors.Forward;
                break;
        }
        if (s.RandomDirection) direction = OnUnitSphere();
        // Renderer points are already in world space, so the shape's own offset and turn do not
        // apply to them.
        if (inWorld || (s.Position == Vector3.Zero && s.Rotation == Vector3.Zero)) return;
        var q = Quaternions.Euler(s.Rotation);
        position = Vector3.Transform(position, q) + s.Position;
        direction = Vector3.Transform(direction, q);
    }

    /// <summary>
    /// Follows the same shape cases as SampleShape, so the tables built are those sampling will
    /// look up; other shapes need none.
    /// </summary>
    private void PrepareShapeSurface()
    {
        var s = Shape;
        switch (s.Type)
        {
            case ParticleShapeType.Mesh when s.Mesh is not null:
                MeshSurface.Prepare(s.Mesh);
                break;
            case ParticleShapeType.Renderer when s.Renderer is MeshRenderer { DrawnMesh: { } drawn }:
                MeshSurface.Prepare(drawn);
                break;
            case ParticleShapeType.Renderer when s.Renderer is Rig rig:
                var parts = rig.Parts;
                for (var i = 0; i < parts.Count; i++)
                    if (IsAlive(parts[i]) && parts[i].Mesh is { } mesh) MeshSurface.Prepare(mesh);
                break;
        }
    }

    /// <summary>
    /// Returns false, with zeroed outputs, when there is no live surface with triangles to sample.
    /// </summary>
    private bool SampleRenderer(Renderer? renderer, out Vector3 position, out Vector3 direction)
    {
        position = default;
        direction = default;
        if (!IsAlive(renderer)) return false;
        Mesh? mesh;
        Matrix4x4 matrix;
        switch (renderer)
        {
            case MeshRenderer mr:
                mesh = mr.DrawnMesh;
                matrix = mr.Transform.LocalToWorldMatrix;
                break;
            case Rig rig:
            {
                var parts = rig.Parts;
                if (parts.Count == 0) return false;
                // Each part is equally likely whatever its area: with 4 parts, 0.6 gives 2.4 and
                // so index 2. The Min caps the index at the last part.
                var part = parts[Math.Min((int)(NextFloat() * parts.Count), parts.Count - 1)];
                if (!IsAlive(part)) return false;
                mesh = part.Mesh;
                matrix = part.WorldMatrix;
                break;
            }
            default:
                return false;
        }
        if (mesh is null || mesh.TriangleCount == 0) return false;
        MeshSurface.Sample(mesh, NextFloat(), NextFloat(), NextFloat(), out position, out direction);
        position = Vector3.Transform(position, matrix);
        var n = Vector3.TransformNormal(direction, matrix);
        // A matrix that flattens the normal to almost nothing leaves no direction to normalise, so
        // up is used.
        direction = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vectors.Up;
        return true;
    }

    private Vector3 OnUnitSphere()
    {
        // Even steps in height cover equal areas of a sphere, so a uniform z and a uniform angle
        // give uniform directions.
        var z = NextFloat() * 2f - 1f;
        var a = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    /// <summary>xorshift32 in [0, 1).</summary>
    private float NextFloat()
    {
        // Xorshift never leaves zero, so a zero state is replaced by 1.
        var x = _rng == 0 ? 1u : _rng;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _rng = x;
        // Keeps the top 24 bits, which a float holds exactly, and divides by 2 to the 24th, so the
        // result stays below 1.
        return (x >> 8) * (1f / 16777216f);
    }
}
