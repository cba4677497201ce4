/*
 * Times a hand-written render loop over a frozen scene and returns the milliseconds of each
 * measured frame. Run opens its own window, sorts the snapshot's items into instanced groups, then
 * repeats the shadow, scene, bright and composite passes in that order, since later passes read
 * textures the earlier ones wrote. Groups packs the instance data once; per frame Sway rewrites
 * just the slots of items that hang on a rig. The passes share one GL state, so DrawBlended and
 * DrawParticles put back the blending, depth writes and culling they change, and uniforms may be
 * set only while their program is bound.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Bench;

/// <summary>
/// The baseline: Raylib and rlgl calls with shaders and buffers of its own, drawing the showcase's meshes and rig
/// parts as the snapshot holds them, instanced, lit by the same sun, ambient and point lights, fogged, shadowed
/// from the sun when the tier has shadows, then the same bright pass and composite. Each rig sways by one matrix
/// per frame; particles stand as they were a few seconds in, as billboards. What lies outside the view (or the
/// sun's box) is left out once before the loop; per frame no entities, behaviours, transforms, culling, sorting
/// or batching are involved.
/// </summary>
internal static unsafe class BareShowcaseLoop
{
    /// <summary>
    /// The render textures, projection and pixel-sized effects are computed from these, and the
    /// shadow filter's step from ShadowSize.
    /// </summary>
    private const int Width = 1280, Height = 720, ShadowSize = 2048;

    /// <summary>
    /// One instanced draw: items that share a mesh and a material. Slot i of Data belongs to
    /// Items[i], which Sway relies on, so the list must keep its order once packed.
    /// </summary>
    private sealed class Group
    {
        public required (Raylib_cs.Mesh mesh, int elements) Mesh;
        public int Mode;
        public Vector4 Colour;
        public float Glow;
        public float[] Data = new float[BareGpu.FloatsPerInstance * 64];
        public readonly List<ShowcaseSnapshot.Item> Items = new();
    }

    /// <summary>
    /// Looks up the uniform locations once, so that no frame pays for a search by name. The strings
    /// must match the GLSL.
    /// </summary>
    private sealed class Surface(Raylib_cs.Shader shader)
    {
        public readonly Raylib_cs.Shader Shader = shader;
        public readonly int ViewProj = Raylib.GetShaderLocation(shader, "viewProj"), LightViewProj = Raylib.GetShaderLocation(shader, "lightViewProj"),
            Mode = Raylib.GetShaderLocation(shader, "mode"), Albedo = Raylib.GetShaderLocation(shader, "albedo"),
            Diffuse = Raylib.GetShaderLocation(shader, "diffuse"), Glow = Raylib.GetShaderLocation(shader, "glow"),
            Eye = Raylib.GetShaderLocation(shader, "eye"), SunDir = Raylib.GetShaderLocation(shader, "sunDir"),
            SunColour = Raylib.GetShaderLocation(shader, "sunColour"), Sky = Raylib.GetShaderLocation(shader, "sky"),
            Horizon = Raylib.GetShaderLocation(shader, "horizon"), Ground = Raylib.GetShaderLocation(shader, "ground"),
            Lights = Raylib.GetShaderLocation(shader, "lights"), LightAt = Raylib.GetShaderLocation(shader, "lightAt"),
            LightColour = Raylib.GetShaderLocation(shader, "lightColour"), LightAim = Raylib.GetShaderLocation(shader, "lightAim"),
            Fog = Raylib.GetShaderLocation(shader, "fog"), FogColour = Raylib.GetShaderLocation(shader, "fogColour"),
            FogRange = Raylib.GetShaderLocation(shader, "fogRange"), Shadowed = Raylib.GetShaderLocation(shader, "shadowed"),
            ShadowDepth = Raylib.GetShaderLocation(shader, "shadowDepth"), ShadowStep = Raylib.GetShaderLocation(shader, "shadowStep");
    }

    /// <summary>Milliseconds of each measured frame, drawn as <paramref name="tier"/> asks (shadows, multisampling, bloom, point lights).</summary>
    public static List<double> Run(ShowcaseSnapshot snap, QualityLevel tier, int warmup, int frames, out int instances, out int shadowCasters)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when it creates the window, so they have to come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (tier.AntiAliasing > 0 ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(Width, Height, "bare raylib loop");
        // Zero means no frame cap; otherwise the samples would include Raylib's waiting.
        Raylib.SetTargetFPS(0);
        var samples = new List<double>(frames);
        var gpu = new BareGpu();
        var surface = new Surface(Raylib.LoadShaderFromMemory(BareShaders.Surface, BareShaders.SurfaceShading));
        var depth = Raylib.LoadShaderFromMemory(BareShaders.Depth, BareShaders.DepthShading);
        var depthViewProj = Raylib.GetShaderLocation(depth, "viewProj");
        var bright = Raylib.LoadShaderFromMemory(BareShaders.Screen, BareShaders.Bright);
        var composite = Raylib.LoadShaderFromMemory(BareShaders.Screen, BareShaders.Composite);
        var scene = Raylib.LoadRenderTexture(Width, Height);
        // A quarter of the size each way, 320 x 180; bilinear filtering smooths the glow when it
        // is stretched back over the frame.
        var glow = Raylib.LoadRenderTexture(Width / 4, Height / 4);
        Raylib.SetTextureFilter(glow.Texture, TextureFilter.Bilinear);
        var shadowFramebuffer = Rlgl.LoadFramebuffer();
        var shadowColour = Rlgl.LoadTexture(null, ShadowSize, ShadowSize, PixelFormat.UncompressedGrayscale, 1);
        // False asks for a texture rather than a renderbuffer, because the surface shader has to
        // sample this depth later.
        var shadowDepth = Rlgl.LoadTextureDepth(ShadowSize, ShadowSize, false);
        Rlgl.FramebufferAttach(shadowFramebuffer, shadowColour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(shadowFramebuffer, shadowDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        // When the tier has no shadows or the framebuffer is incomplete, the shadow pass is
        // skipped and the shader is told to treat everything as sunlit.
        var shadows = tier.Shadows && Rlgl.FramebufferComplete(shadowFramebuffer);
        var bloom = tier.Bloom && snap.Post.Bloom && snap.Post.BloomIntensity > 0f;
        var post = new CompositeLocations(composite);
        var brightPixel = Raylib.GetShaderLocation(bright, "pixel");
        var brightThreshold = Raylib.GetShaderLocation(bright, "threshold");

        // Despite its name this is view times projection; with row vectors the transform on the
        // left applies first.
        var view = BareGpu.View(snap.CameraPosition, snap.CameraRotation) * BareGpu.Perspective(snap.Fov, (float)Width / Height, snap.Near, snap.Far);
        var lightViewProj = shadows ? LightViewProj(snap, tier) : Matrix4x4.Identity;
        // What the renderer would cull is left out once, here, so both loops draw the same primitives.
        var reach = snap.Settings.Fog && snap.Settings.FogMode == FogMode.Linear ? MathF.Min(snap.Far, snap.Settings.FogEndDistance + 1f) : snap.Far;
        // The weapon skips the test because it is drawn with a projection of its own. For the
        // rest, linear fog shortens the reach to one unit past its end, where a surface shows only
        // fog colour: a far plane of 200 and a fog end of 60 give 61.
        bool Seen(ShowcaseSnapshot.Item item) => item.Weapon || Within(view, snap, item, reach);
        var opaque = Groups(snap, gpu, i => !i.Weapon && !i.Material.Shader.IsTransparent && Seen(i));
        var weapon = Groups(snap, gpu, i => i.Weapon && !i.Material.Shader.IsTransparent);
        var blended = Groups(snap, gpu, i => !i.Weapon && i.Material.Shader.IsTransparent && Seen(i));
        // Casters are tested against the sun's box, not the camera's view, since something off
        // screen can still throw a shadow into the picture. Without shadows this list is built but
        // neither swayed nor drawn.
        var casters = Groups(snap, gpu, i => !i.Weapon && i.CastsShadow && Within(lightViewProj, snap, i, float.PositiveInfinity));
        var quad = gpu.Mesh(EngineMesh.GetPrimitive(PrimitiveType.Quad));
        // Kept across frames and passed by ref, so it grows at most a few times and then stops
        // allocating.
        var quadData = new float[BareGpu.FloatsPerInstance * 256];
        var roots = new Matrix4x4[snap.RigRoots.Count];
        instances = opaque.Concat(weapon).Concat(blended).Sum(g => g.Items.Count) + snap.Systems.Sum(p => p.Quads.Count);
        shadowCasters = shadows ? casters.Sum(g => g.Items.Count) : 0;
        // The shader's light arrays hold four entries: a tier allowing 8 with 6 lights in the
        // snapshot still gives 4.
        var points = Math.Min(snap.Points.Count, Math.Clamp(tier.MaxPointLights, 0, 4));
        try
        {
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed.TotalMilliseconds;
            for (var frame = 0; frame < warmup + frames; frame++)
            {
                var t = (float)clock.Elapsed.TotalSeconds;
                // Turns each rig by up to 0.15 radians, about 8.6 degrees. The rotation stands
                // left of the root matrix, so it turns the rig about its own origin, and adding r
                // shifts the rigs out of step.
                for (var r = 0; r < roots.Length; r++)
                    roots[r] = Matrix4x4.CreateRotationY(MathF.Sin(t * 2f + r) * 0.15f) * snap.RigRoots[r];
                Sway(opaque, roots);
                // Casters have instance arrays of their own, so they need the same sway or the
                // shadows would stay at rest while the rigs move.
                if (shadows) Sway(casters, roots);

                Raylib.BeginDrawing();
                if (shadows)
                {
                    // Raylib batches its own draws; flushing first keeps pending ones from landing
                    // in the shadow framebuffer.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableFramebuffer(shadowFramebuffer);
                    Rlgl.Viewport(0, 0, ShadowSize, ShadowSize);
                    Rlgl.ClearColor(255, 255, 255, 255);
                    Rlgl.ClearScreenBuffers();
                    Rlgl.EnableDepthTest();
                    Rlgl.EnableDepthMask();
                    // With culling off both sides of a triangle reach the map, so open or
                    // single-sided meshes cast shadows whichever way they face the sun.
                    Rlgl.DisableBackfaceCulling();
                    Rlgl.DisableColorBlend();
                    Rlgl.EnableShader(depth.Id);
                    BareGpu.SetMatrix(depthViewProj, lightViewProj);
                    foreach (var g in casters) gpu.Draw(g.Mesh, g.Data, g.Items.Count);
                    Rlgl.EnableColorBlend();
                    Rlgl.DisableFramebuffer();
                }

                // Besides binding the target, this sets the viewport to its size, replacing the
                // square left by the shadow pass.
                Raylib.BeginTextureMode(scene);
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearColor(77, 82, 97, 255);
                Rlgl.ClearScreenBuffers();
                Rlgl.EnableDepthTest();
                Rlgl.EnableDepthMask();
                Rlgl.EnableBackfaceCulling();
                // Zero culls GL's front faces: the engine's clockwise triangles arrive as back
                // faces, so those are the ones to keep.
                Rlgl.SetCullFace(0);
                Rlgl.DisableColorBlend();
                Rlgl.EnableShader(surface.Shader.Id);
                FrameUniforms(surface, snap, snap.Fov, snap.Near, snap.Far, points, shadows, lightViewProj);
                if (shadows)
                {
                    // The shadow map sits in slot 1 for the whole pass. Slot 0 is made active
                    // again because the texture bindings that follow are meant for the albedo.
                    Rlgl.ActiveTextureSlot(1);
                    Rlgl.EnableTexture(shadowDepth);
                    BareGpu.SetInt(surface.ShadowDepth, 1);
                    Rlgl.ActiveTextureSlot(0);
                }
                // Opaque surfaces go first to fill the depth buffer, which the blended surfaces
                // and particles then test against without writing to it.
                Draw(surface, gpu, opaque);
                DrawBlended(surface, gpu, blended);
                DrawParticles(surface, gpu, snap, quad, ref quadData);
                // The held weapon: depth cleared, its own field of view.
                Rlgl.ColorMask(false, false, false, false);
                // This clears colour and depth together, so the colour mask is what preserves the
                // finished scene. With the depth emptied, nearby walls can't cut into the weapon.
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                // A blend-mode change flushes Raylib's batch, which unbinds the program.
                Rlgl.EnableShader(surface.Shader.Id);
                // Only the projection differs from the earlier call: the weapon has its own angle
                // and a near plane of 0.01, so parts close to the eye are not clipped.
                FrameUniforms(surface, snap, snap.WeaponFov, 0.01f, 10f, points, shadows, lightViewProj);
                Draw(surface, gpu, weapon);
                // Gives back the state Raylib expects for its 2D drawing: blending on, back faces
                // culled, no depth test. The two screen passes below depend on it.
                Rlgl.EnableColorBlend();
                Rlgl.SetCullFace(1);
                Rlgl.DisableDepthTest();
                Raylib.EndTextureMode();

                // Render textures are stored bottom row first; the negative height flips the
                // picture upright.
                var source = new Rectangle(0, 0, Width, -Height);
                if (bloom)
                {
                    Raylib.BeginTextureMode(glow);
                    Raylib.BeginShaderMode(bright);
                    // The offsets are in pixels of the full-size scene being sampled, not of the
                    // small target being filled.
                    Raylib.SetShaderValue(bright, brightPixel, new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
                    Raylib.SetShaderValue(bright, brightThreshold, snap.Post.BloomThreshold, ShaderUniformDataType.Float);
                    Raylib.DrawTexturePro(scene.Texture, source, new Rectangle(0, 0, Width / 4, Height / 4), Vector2.Zero, 0f, Raylib_cs.Color.White);
                    Raylib.EndShaderMode();
                    Raylib.EndTextureMode();
                }
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.BeginShaderMode(composite);
                post.Set(snap.Post, t, bloom);
                // Has to come after BeginShaderMode, since a batch flush drops extra texture
                // slots. It is bound even without bloom, when a glow weight of 0 keeps the shader
                // from reading it.
                Raylib.SetShaderValueTexture(composite, post.GlowTexture, glow.Texture);
                Raylib.DrawTexturePro(scene.Texture, source, new Rectangle(0, 0, Width, Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
                Raylib.EndShaderMode();
                Raylib.EndDrawing();

                // A sample runs from the end of one EndDrawing to the end of the next, so it
                // covers matrices, draw calls and buffer swap. Warm-up frames are timed but not
                // kept.
                var now = clock.Elapsed.TotalMilliseconds;
                if (frame >= warmup) samples.Add(now - last);
                last = now;
            }
        }
        finally
        {
            // Runs even when a frame throws. CloseWindow stands last because it destroys the GL
            // context that the other calls need.
            Rlgl.UnloadFramebuffer(shadowFramebuffer);
            Rlgl.UnloadTexture(shadowDepth);
            Rlgl.UnloadTexture(shadowColour);
            Raylib.UnloadRenderTexture(scene);
            Raylib.UnloadRenderTexture(glow);
            Raylib.UnloadShader(composite);
            Raylib.UnloadShader(bright);
            Raylib.UnloadShader(depth);
            Raylib.UnloadShader(surface.Shader);
            gpu.Dispose();
            Raylib.CloseWindow();
        }
        return samples;
    }

    /// <summary>An orthographic box from the sun over the stretch of street ahead of the camera.</summary>
    private static Matrix4x4 LightViewProj(ShowcaseSnapshot snap, QualityLevel tier)
    {
        // A shadow distance of 40 gives a box 40 wide and 120 deep, centred 16 ahead of the
        // camera; the factor 0.8 leaves part of it behind the viewer. Distances below 5 count as
        // 5, so the box can't collapse.
        var reach = MathF.Max(tier.ShadowDistance, 5f);
        var half = reach * 0.5f;
        var forward = Vector3.Transform(Vector3.UnitZ, snap.CameraRotation);
        var centre = snap.CameraPosition + forward * (half * 0.8f);
        var sunForward = Vector3.Transform(Vector3.UnitZ, snap.SunRotation);
        var depth = reach * 3f;
        // The sun's eye is set back by half the depth, which puts the centre in the middle of the
        // range and leaves room for tall casters on the sun's side.
        return BareGpu.View(centre - sunForward * (depth * 0.5f), snap.SunRotation) * BareGpu.Orthographic(half, 0.1f, depth);
    }

    /// <summary>Whether the item's bounding sphere meets the clip volume of <paramref name="viewProj"/> within <paramref name="reach"/> of the camera.</summary>
    private static bool Within(Matrix4x4 viewProj, ShowcaseSnapshot snap, ShowcaseSnapshot.Item item, float reach)
    {
        // Rig items store their matrix relative to the root. The root at rest is used, as this
        // test runs once before the loop and does not follow the sway.
        var world = item.Rig >= 0 ? item.Matrix * snap.RigRoots[item.Rig] : item.Matrix;
        var centre = Vector3.Transform(item.Mesh.BoundsCenter, world);
        // The longest axis decides, so the sphere still encloses the mesh under uneven scale: a
        // scale of (1, 2, 1) counts as 2.
        var scale = MathF.Sqrt(MathF.Max(new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        // Half the diagonal of the bounding box: a size of (2, 2, 1) has a diagonal of 3 and so a
        // radius of 1.5 before scaling.
        var radius = item.Mesh.BoundsSize.Length() * 0.5f * scale;
        // Measures to the nearest point of the sphere. Passing infinity, as the casters do, turns
        // the test off.
        if (Vector3.Distance(centre, snap.CameraPosition) - radius > reach) return false;
        // Clip-space planes from the columns of a row-vector matrix: w ± x, w ± y, w ± z.
        var m = viewProj;
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        Span<Vector4> planes = stackalloc Vector4[]
        {
            w + new Vector4(m.M11, m.M21, m.M31, m.M41), w - new Vector4(m.M11, m.M21, m.M31, m.M41),
            w + new Vector4(m.M12, m.M22, m.M32, m.M42), w - new Vector4(m.M12, m.M22, m.M32, m.M42),
            w + new Vector4(m.M13, m.M23, m.M33, m.M43), w - new Vector4(m.M13, m.M23, m.M33, m.M43),
        };
        foreach (var p in planes)
        {
            var normal = new Vector3(p.X, p.Y, p.Z);
            // The planes are not normalized, so dividing by the normal's length yields a true
            // distance. An item is dropped only when its whole sphere lies behind one plane: 2
            // units outside with a radius of 3 stays. Near corners this may keep an item that
            // can't be seen, which costs a little but loses nothing.
            if ((Vector3.Dot(normal, centre) + p.W) / normal.Length() < -radius) return false;
        }
        return true;
    }

    /// <summary>
    /// Uploads each needed mesh as a side effect, so that happens before the timed loop. Items keep
    /// the snapshot's order within a group.
    /// </summary>
    private static List<Group> Groups(ShowcaseSnapshot snap, BareGpu gpu, Func<ShowcaseSnapshot.Item, bool> include)
    {
        var byKey = new Dictionary<(EngineMesh, EngineMaterial), Group>();
        foreach (var item in snap.Items)
        {
            var material = item.Material;
            var blended = material.Shader.IsTransparent;
            if (!include(item)) continue;
            if (!byKey.TryGetValue((item.Mesh, material), out var g))
            {
                var kind = material.Shader.Kind;
                // Transparency is checked first, so a transparent emissive material gets mode 2
                // and not 4. The numbers are those the surface shader tests.
                byKey[(item.Mesh, material)] = g = new Group
                {
                    Mesh = gpu.Mesh(item.Mesh),
                    Mode = blended ? 2 : kind == ShaderKind.Emissive ? 4 : kind == ShaderKind.Unlit ? 1 : 0,
                    Colour = material.Color.ToVector4(),
                    Glow = material.GetSlotFloat(ShaderSlot.EmissionIntensity, 1f),
                };
            }
            g.Items.Add(item);
        }
        var groups = byKey.Values.ToList();
        foreach (var g in groups)
        {
            for (var i = 0; i < g.Items.Count; i++) BareGpu.Put(ref g.Data, i, g.Items[i].Matrix, g.Items[i].Tint.ToVector4());
        }
        return groups;
    }

    /// <summary>
    /// Rewrites the rig items in place and leaves the others as Groups packed them. Put writes a
    /// whole slot, so the tint goes along although it doesn't change.
    /// </summary>
    private static void Sway(List<Group> groups, Matrix4x4[] roots)
    {
        foreach (var g in groups)
        {
            var items = g.Items;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Rig >= 0) BareGpu.Put(ref g.Data, i, item.Matrix * roots[item.Rig], item.Tint.ToVector4());
            }
        }
    }

    /// <summary>
    /// Expects the surface program to be bound. Raylib's default texture is a single white pixel,
    /// so the material colour, vertex colour and tint alone decide the look.
    /// </summary>
    private static void Draw(Surface s, BareGpu gpu, List<Group> groups)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        BareGpu.SetInt(s.Albedo, 0);
        foreach (var g in groups)
        {
            BareGpu.SetInt(s.Mode, g.Mode);
            BareGpu.SetVec4(s.Diffuse, g.Colour);
            BareGpu.SetFloat(s.Glow, g.Glow);
            gpu.Draw(g.Mesh, g.Data, g.Items.Count);
        }
    }

    /// <summary>
    /// Depth is still tested, so walls hide these surfaces, but not written, so they don't hide one
    /// another. Culling is off to show both sides.
    /// </summary>
    private static void DrawBlended(Surface s, BareGpu gpu, List<Group> groups)
    {
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Draw(s, gpu, groups);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
    }

    /// <summary>
    /// Draws each system as one batch of quads turned to the camera, all sharing one scratch array
    /// that is refilled from slot 0 per system. Like Draw, it needs the frame's uniforms set
    /// beforehand.
    /// </summary>
    private static void DrawParticles(Surface s, BareGpu gpu, ShowcaseSnapshot snap, (Raylib_cs.Mesh, int) quad, ref float[] data)
    {
        var right = Vector3.Transform(Vector3.UnitX, snap.CameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, snap.CameraRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, snap.CameraRotation);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var system in snap.Systems)
        {
            var m = system.Material;
            var additive = m.Shader.Kind == ShaderKind.Emissive;
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            // The uniforms below go to the bound program, and the blend-mode change above can
            // unbind it.
            Rlgl.EnableShader(s.Shader.Id);
            BareGpu.SetInt(s.Mode, additive ? 4 : 2);
            BareGpu.SetVec4(s.Diffuse, m.Color.ToVector4());
            BareGpu.SetFloat(s.Glow, m.GetSlotFloat(ShaderSlot.EmissionIntensity, 1f));
            // Fog mixes towards this colour, and additive blending would add that on top of the
            // picture. Black makes additive particles simply fade: with 0.25 kept, 0.8 becomes
            // 0.2. The real colour is put back after the loop.
            BareGpu.SetVec3(s.FogColour, additive ? Vector3.Zero : Rgb(snap.Settings.FogColor));
            Rlgl.ActiveTextureSlot(0);
            // The system's own texture wins, then the material's, then plain white.
            var texture = system.Texture ?? m.MainTexture;
            Rlgl.EnableTexture(texture is null ? Rlgl.GetTextureIdDefault() : gpu.Texture(texture));
            var n = 0;
            foreach (var (position, size, rotation, color) in system.Quads)
            {
                var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
                // Rotates the camera's right and up axes within the screen plane: at 90 degrees
                // the quad's x axis points up and its y axis points left.
                var r = (right * cos + up * sin) * size;
                var u = (up * cos - right * sin) * size;
                // The rows are where the quad's x, y and z axes and its origin end up. The forward
                // row is not scaled, as the quad is flat.
                var matrix = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, forward.X, forward.Y, forward.Z, 0, position.X, position.Y, position.Z, 1);
                BareGpu.Put(ref data, n++, matrix, color.ToVector4());
            }
            gpu.Draw(quad, data, n);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        BareGpu.SetVec3(s.FogColour, Rgb(snap.Settings.FogColor));
    }

    /// <summary>
    /// Called once for the scene and once for the weapon, with the surface program bound each time.
    /// </summary>
    private static void FrameUniforms(Surface s, ShowcaseSnapshot snap, float fov, float near, float far, int points, bool shadows, Matrix4x4 lightViewProj)
    {
        BareGpu.SetMatrix(s.ViewProj, BareGpu.View(snap.CameraPosition, snap.CameraRotation) * BareGpu.Perspective(fov, (float)Width / Height, near, far));
        BareGpu.SetMatrix(s.LightViewProj, lightViewProj);
        BareGpu.SetInt(s.Shadowed, shadows ? 1 : 0);
        BareGpu.SetVec2(s.ShadowStep, new Vector2(1f / ShadowSize));
        BareGpu.SetVec3(s.Eye, snap.CameraPosition);
        BareGpu.SetVec3(s.SunDir, snap.SunDirection);
        BareGpu.SetVec3(s.SunColour, Rgb(snap.SunColor));
        var settings = snap.Settings;
        BareGpu.SetVec3(s.Sky, Rgb(settings.AmbientSkyColor));
        BareGpu.SetVec3(s.Horizon, Rgb(settings.AmbientEquatorColor));
        BareGpu.SetVec3(s.Ground, Rgb(settings.AmbientGroundColor));
        // Four entries match the shader's arrays, and points has been limited to four before it
        // gets here.
        var at = stackalloc Vector4[4];
        var colour = stackalloc Vector4[4];
        var aim = stackalloc Vector4[4];
        for (var i = 0; i < points; i++) (at[i], colour[i], aim[i]) = snap.Points[i];
        BareGpu.SetInt(s.Lights, points);
        // With no lights one entry is still sent, to keep the count valid; the shader doesn't read
        // it because its loop runs to lights, which is 0.
        BareGpu.SetVec4s(s.LightAt, at, Math.Max(points, 1));
        BareGpu.SetVec4s(s.LightColour, colour, Math.Max(points, 1));
        BareGpu.SetVec4s(s.LightAim, aim, Math.Max(points, 1));
        // The mode's number goes straight to the shader, which reads 1 as linear, 2 as exponential
        // and 3 as squared exponential; 0 means no fog.
        BareGpu.SetInt(s.Fog, settings.Fog ? (int)settings.FogMode : 0);
        BareGpu.SetVec3(s.FogColour, Rgb(settings.FogColor));
        BareGpu.SetVec3(s.FogRange, new Vector3(settings.FogDensity, settings.FogStartDistance, settings.FogEndDistance));
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.r, c.g, c.b);

    /// <summary>
    /// Turns the effect settings into uniforms. An effect that is switched off is sent as zero,
    /// which the composite shader takes as no change, so one program serves all combinations.
    /// </summary>
    private sealed class CompositeLocations(Raylib_cs.Shader shader)
    {
        public readonly int GlowTexture = Raylib.GetShaderLocation(shader, "glowTexture");
        private readonly int _size = Raylib.GetShaderLocation(shader, "size");
        private readonly int _seconds = Raylib.GetShaderLocation(shader, "seconds");
        private readonly int _vignette = Raylib.GetShaderLocation(shader, "vignette");
        private readonly int _tint = Raylib.GetShaderLocation(shader, "tint");
        private readonly int _grade = Raylib.GetShaderLocation(shader, "grade");
        private readonly int _grain = Raylib.GetShaderLocation(shader, "grain");
        private readonly int _fringe = Raylib.GetShaderLocation(shader, "fringe");
        private readonly int _glow = Raylib.GetShaderLocation(shader, "glow");

        // Through Raylib, which binds the program first: in shader mode it is bound only when the batch draws.
        public void Set(PostEffects fx, float time, bool bloom)
        {
            Raylib.SetShaderValue(shader, _size, new Vector2(Width, Height), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, _seconds, time, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _vignette, fx.Vignette ? Math.Clamp(fx.VignetteIntensity, 0f, 1f) : 0f, ShaderUniformDataType.Float);
            // The fourth component is the strength of the tint, so a zero vector leaves the colour
            // alone.
            Raylib.SetShaderValue(shader, _tint, fx.ColorGrading ? new Vector4(fx.TintColor.r, fx.TintColor.g, fx.TintColor.b, Math.Clamp(fx.TintStrength, 0f, 1f)) : Vector4.Zero, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(shader, _grade, fx.ColorGrading ? new Vector2(Math.Clamp(fx.Desaturation, 0f, 1f), Math.Clamp(fx.Contrast, 0f, 1f)) : Vector2.Zero, ShaderUniformDataType.Vec2);
            // The second value is the grain cell in pixels: at height 720 a tiling of 1 gives
            // 1.44. The lower bound of 0.1 prevents a division by zero.
            Raylib.SetShaderValue(shader, _grain, fx.Grain ? new Vector2(fx.GrainIntensity, Height / 1000f * 2f / MathF.Max(fx.GrainTiling, 0.1f)) : Vector2.Zero, ShaderUniformDataType.Vec2);
            // The offset is meant for a height of 720 and grows in proportion, so the fringe
            // covers the same share of the picture at other heights.
            Raylib.SetShaderValue(shader, _fringe, fx.ChromaticAberration ? fx.ChromaticOffset * Height / 720f : 0f, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, _glow, bloom ? fx.BloomIntensity : 0f, ShaderUniformDataType.Float);
        }
    }
}
