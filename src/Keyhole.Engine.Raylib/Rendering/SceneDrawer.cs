/*
 * Renders a scene's cameras for one frame, each into its render texture, the shared graded picture
 * or the window. Draw stores the scene's live components in fields, DrawCameras picks each
 * camera's destination, and DrawCamera does the whole pass: clear, matrices, lights, culling,
 * meshes, quads. DrawCamera relies on its caller having bound the destination, and on the fields
 * Draw filled, also when the effect pass calls it back through a delegate. Camera effects render
 * into targets of their own, so they run before a destination is bound.
 */
using System.Numerics;
using Keyhole.Engine.Raylib.Window;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Raylib_cs;
using EngineMaterial = Keyhole.Engine.Assets.Material;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// Draws a scene through its cameras: those with a target texture first (so UI images show this
/// frame's picture), then the ones drawing into the window's game viewport, each in depth order.
/// When the scene has a live post-processing volume, the window cameras that use it draw into
/// an off-screen picture that is graded on its way to the window, before the other cameras.
/// Opaque meshes draw first, then see-through ones from far to near without writing depth, then
/// sprites, 3D texts, particles and flares. Meshes whose world box lies outside a camera's view
/// are skipped; the things to draw come from the host's live-component index, so a steady
/// frame walks no scene tree and allocates nothing.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    readonly MeshCache _meshes;
    readonly TextureCache _textures;
    readonly RenderTargets _targets;
    readonly LitShader _shader;
    /// <summary>
    /// One material serves every mesh: DrawMesh rewrites its albedo colour and texture before each
    /// draw call.
    /// </summary>
    Material _material;
    readonly List<GlLight> _lights = [];
    readonly LightSelection _lightSelection = new();
    IReadOnlyList<Light> _liveLights = [];
    SceneLighting _lighting = new();
    /// <summary>
    /// Order is the index in the renderer list and breaks ties between equal distances.
    /// </summary>
    readonly List<(MeshRenderer Renderer, float Distance, int Order)> _transparent = [];
    readonly WorldQuads _quads;
    readonly PostProcessShader _post = new();
    readonly CameraEffectPass _effectPass;
    readonly List<(Camera Camera, RenderTexture Picture)> _effected = [];
    readonly List<Camera> _cameras = [];
    readonly List<Camera> _graded = [];
    /// <summary>
    /// An Id of 0 means that no target has been made yet.
    /// </summary>
    RenderTexture2D _postTarget;
    IReadOnlyList<SpriteRenderer> _sprites = [];
    IReadOnlyList<Text3D> _texts = [];
    IReadOnlyList<ParticleEmitter> _emitters = [];
    IReadOnlyList<FlareObject> _flares = [];
    IReadOnlyList<CameraEffect> _effects = [];
    IReadOnlyList<MeshRenderer> _renderers = [];
    int _effectWidth, _effectHeight;

    public SceneDrawer(MeshCache meshes, TextureCache textures, RenderTargets targets, WorldQuads quads)
    {
        _meshes = meshes;
        _textures = textures;
        _targets = targets;
        _quads = quads;
        _effectPass = new CameraEffectPass(targets);
        // Built once, so running effects needs no new closure per camera. The size reaches it
        // through fields that WithEffects sets just before the run, and the null viewport says the
        // drawing goes off-screen.
        _drawEffected = camera => DrawCamera(camera, _renderers, _effectWidth, _effectHeight, null);
        _shader = new LitShader();
        _material = RL.LoadMaterialDefault();
        // Without a valid shader the material keeps raylib's default one, and the light and
        // surface uniforms are skipped further down.
        if (_shader.IsValid) _material.Shader = _shader.Shader;
    }

    /// <summary>
    /// Counts draws, not distinct meshes: one mesh seen by two cameras adds 2.
    /// </summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Meshes left out of the last frame because no camera could see them.</summary>
    public int MeshesCulled { get; private set; }

    public void Draw(Scene scene, GameViewport viewport)
    {
        MeshesDrawn = 0;
        MeshesCulled = 0;
        var cameras = _cameras;
        Camera.InDrawOrder(scene, cameras);
        if (cameras.Count == 0) return;
        var renderers = scene.LiveComponents<MeshRenderer>();
        _sprites = scene.LiveComponents<SpriteRenderer>();
        _texts = scene.LiveComponents<Text3D>();
        _emitters = scene.LiveComponents<ParticleEmitter>();
        _flares = scene.LiveComponents<FlareObject>();
        _liveLights = scene.LiveComponents<Light>();
        _lighting = scene.Lighting;
        _effects = scene.LiveComponents<CameraEffect>();
        _renderers = renderers;
        try
        {
            DrawCameras(scene, viewport, cameras, renderers);
        }
        finally
        {
            // Runs even when drawing throws, so the next frame never finds this frame's effect
            // pictures in the list.
            _effected.Clear();
            _effectPass.EndFrame();
        }
    }

    void DrawCameras(Scene scene, GameViewport viewport, List<Camera> cameras, IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is not { } target) continue;
            // Must come before BeginTextureMode: raylib's texture modes do not nest, and ending an
            // inner one would bind the window again.
            var picture = WithEffects(camera, target.Width, target.Height);
            var gpu = _targets.Get(target);
            RL.BeginTextureMode(gpu);
            if (picture != null) _effectPass.Present(picture, new Rectangle(0, 0, target.Width, target.Height));
            else DrawCamera(camera, renderers, target.Width, target.Height, null);
            RL.EndTextureMode();
            target.MarkRendered();
        }
        // With no volume, or a refused shader, the graded list stays empty and these cameras fall
        // through to the last loop, straight into the window.
        var volume = _post.IsValid ? PostProcessingSettings.FindActive(scene) : null;
        var graded = _graded;
        graded.Clear();
        if (volume != null)
            foreach (var camera in cameras)
                if (camera.TargetTexture == null && camera.UsePostProcessing) graded.Add(camera);
        if (graded.Count > 0)
        {
            // Effects draw through targets of their own, so they run before the graded picture is bound.
            foreach (var camera in graded)
                if (WithEffects(camera, viewport.Width, viewport.Height) is { } effected) _effected.Add((camera, effected));
            var picture = PostTarget(viewport.Width, viewport.Height);
            RL.BeginTextureMode(picture);
            // The target keeps last frame's pixels, and a camera may clear nothing, so it starts
            // from black.
            RL.ClearBackground(Raylib_cs.Color.Black);
            foreach (var camera in graded)
            {
                if (EffectedPicture(camera) is { } effected) _effectPass.Present(effected, new Rectangle(0, 0, viewport.Width, viewport.Height));
                else DrawCamera(camera, renderers, viewport.Width, viewport.Height, null);
            }
            RL.EndTextureMode();
            // The volume is not null here, because cameras join the graded list only when one was
            // found.
            _post.Draw(picture.Texture, new Rectangle(viewport.Left, viewport.Top, viewport.Width, viewport.Height),
                volume!, viewport.Width / (float)viewport.Height);
        }
        foreach (var camera in cameras)
        {
            // Cameras handled by the two steps above are left out, so each camera is drawn once.
            if (camera.TargetTexture != null || graded.Contains(camera)) continue;
            if (WithEffects(camera, viewport.Width, viewport.Height) is { } effected)
                _effectPass.Present(effected, new Rectangle(viewport.Left, viewport.Top, viewport.Width, viewport.Height));
            else
                DrawCamera(camera, renderers, viewport.Width, viewport.Height, viewport.GlRect);
        }
    }

    readonly Action<Camera> _drawEffected;

    /// <summary>The camera drawn through its effects, or null when it has none (it then draws straight into its target).</summary>
    RenderTexture? WithEffects(Camera camera, int width, int height)
    {
        if (_effects.Count == 0 || !CameraEffectPass.HasEffects(camera, _effects)) return null;
        (_effectWidth, _effectHeight) = (width, height);
        return _effectPass.Run(camera, _effects, width, height, _drawEffected);
    }

    /// <summary>
    /// A linear search through this frame's pictures; null means the camera has no effects and is
    /// drawn directly.
    /// </summary>
    RenderTexture? EffectedPicture(Camera camera)
    {
        foreach (var (effectedCamera, picture) in _effected)
            if (effectedCamera == camera) return picture;
        return null;
    }

    /// <summary>
    /// Reuses the picture while the size stays the same. Going from 1280x720 to 1920x1080 frees the
    /// old target and makes a new one; the lost content does not matter, as each use clears it
    /// first.
    /// </summary>
    RenderTexture2D PostTarget(int width, int height)
    {
        if (_postTarget.Id != 0 && _postTarget.Texture.Width == width && _postTarget.Texture.Height == height) return _postTarget;
        if (_postTarget.Id != 0) RL.UnloadRenderTexture(_postTarget);
        _postTarget = RL.LoadRenderTexture(width, height);
        return _postTarget;
    }

    /// <summary>The lights this camera's view takes, in GL space (the shader has room for a few).</summary>
    void CollectLights(Camera camera, float aspect)
    {
        _lights.Clear();
        var chosen = _lightSelection.Choose(_liveLights, _lighting, camera, aspect, LitShader.MaxLights);
        for (var i = 0; i < chosen.Count; i++)
        {
            var light = chosen[i];
            var obj = light.Object;
            // Intensity is multiplied in here because the shader has no uniform for it. Range and
            // angle pass unchanged, since mirroring z keeps lengths and angles.
            _lights.Add(new GlLight(light.Type, GlSpace.Point(obj.Position), GlSpace.Direction(obj.Forward),
                light.Color.Rgb() * light.Intensity, light.Range, light.SpotAngle));
        }
    }

    /// <summary>
    /// A null glViewport means an off-screen target, whose viewport BeginTextureMode has already
    /// set; a rectangle means the game picture inside the window.
    /// </summary>
    void DrawCamera(Camera camera, IReadOnlyList<MeshRenderer> renderers, int width, int height,
        (int X, int Y, int Width, int Height)? glViewport)
    {
        Clear(camera, width, height, glViewport);

        // Flushes queued 2D drawing first, or it would come out with this camera's viewport and
        // matrices.
        Rlgl.DrawRenderBatchActive();
        if (glViewport is { } vp) Rlgl.Viewport(vp.X, vp.Y, vp.Width, vp.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Keeps 0 < near < far, which a perspective frustum needs: clips of 0 and 0 become 0.001
        // and 0.011.
        var near = Math.Max(camera.NearClip, 0.001f);
        var far = Math.Max(camera.FarClip, near + 0.01f);
        // The field of view is the full vertical angle in degrees, so pi / 360 gives half of it in
        // radians. For 60 degrees and near 0.1, top is 0.1 * tan(30°) = 0.058, and at aspect 16:9
        // right is 0.103.
        var top = near * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var aspect = camera.Aspect;
        var right = top * aspect;
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var obj = camera.Object;
        var eye = GlSpace.Point(obj.Position);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + GlSpace.Direction(obj.Forward), GlSpace.Direction(obj.Up)));
        Rlgl.EnableDepthTest();

        if (_shader.IsValid)
        {
            CollectLights(camera, aspect);
            _shader.SetLights(_lights, _lighting.AmbientFor(_liveLights).Rgb());
        }
        // Culling and sorting stay in engine space, like the world matrices; only what goes to GL
        // is mirrored.
        var cameraPosition = obj.Position;
        var frustum = ViewFrustum.Of(camera, aspect);
        _transparent.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.DrawsLayer(renderer.Object.Layer)) continue;
            if (renderer.Mesh is not { TriangleCount: > 0 } mesh) continue;
            var world = renderer.Object.WorldMatrix;
            var (min, max) = ViewFrustum.WorldBox(mesh.BoundsMin, mesh.BoundsMax, world);
            if (!frustum.MayContain(min, max))
            {
                // Added per camera, so a mesh that one camera misses counts here even if another
                // draws it.
                MeshesCulled++;
                continue;
            }
            // Only the main colour's alpha decides, not the texture's: 0.5 is sorted as
            // see-through, 0.9995 counts as opaque, and so does a missing material.
            var material = renderer.DrawMaterial;
            if (material != null && material.MainColor.A < 0.999f)
                _transparent.Add((renderer, Vector3.DistanceSquared(world.Translation, cameraPosition), i));
            else
                DrawMesh(mesh, world, material);
        }
        if (_transparent.Count > 0)
        {
            // Far to near; equal distances keep hierarchy order, so the picture does not flicker.
            _transparent.Sort(static (a, b) => a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Order.CompareTo(b.Order));
            // Depth is still tested, so opaque meshes hide see-through ones, but see-through ones
            // do not block each other.
            Rlgl.DisableDepthMask();
            foreach (var (renderer, _, _) in _transparent) DrawMesh(renderer.Mesh!, renderer.Object.WorldMatrix, renderer.DrawMaterial);
            // Needed before the next clear too, as GL does not clear depth while the mask is off.
            Rlgl.EnableDepthMask();
        }
        _quads.Draw(camera, _sprites, _texts, _emitters, _flares);

        // Pops the projection pushed above, flushes the batch and turns the depth test off, so no
        // path may return between the push and here.
        RL.EndMode3D();
        // rlgl's own framebuffer size is not updated on a resize; the render size is.
        if (glViewport != null) Rlgl.Viewport(0, 0, RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    static void Clear(Camera camera, int width, int height, (int X, int Y, int Width, int Height)? glViewport)
    {
        if (camera.ClearMode == CameraClearMode.Nothing) return;
        Rlgl.DrawRenderBatchActive();
        // A GL clear ignores the viewport, so the scissor keeps it off the bars and the rest of
        // the window.
        if (glViewport is { } vp)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vp.X, vp.Y, vp.Width, vp.Height);
        }
        // ClearBackground wipes colour and depth together. Masking colour leaves the picture below
        // intact while this camera starts with fresh depth and draws over it.
        var colorOnly = camera.ClearMode == CameraClearMode.DepthOnly;
        if (colorOnly) Rlgl.ColorMask(false, false, false, false);
        RL.ClearBackground(camera.ClearColor.ToRaylib());
        if (colorOnly) Rlgl.ColorMask(true, true, true, true);
        if (glViewport != null) Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// A null material draws as plain white, lit and without emission. The surface uniforms are set
    /// before RL.DrawMesh because it issues its GL call at once.
    /// </summary>
    unsafe void DrawMesh(Assets.Mesh mesh, in Matrix4x4 world, EngineMaterial? material)
    {
        var color = material?.MainColor ?? Color.White;
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = color.ToRaylib();
        map->Texture = material?.MainTexture is { } texture ? _textures.Get(texture) : WhiteTexture;
        if (_shader.IsValid) _shader.SetSurface(material?.Unlit ?? false, (material?.Emission ?? Color.Black).Rgb());
        RL.DrawMesh(_meshes.Get(mesh), _material, GlSpace.Model(world));
        MeshesDrawn++;
    }

    /// <summary>
    /// raylib's built-in white pixel: multiplying by it leaves the material's colour unchanged.
    /// </summary>
    static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// Frees only what this class made; the mesh, texture and target caches belong to the renderer,
    /// which disposes them afterwards.
    /// </summary>
    public unsafe void Dispose()
    {
        // The material's texture and shader are owned elsewhere; give it back raylib's defaults before freeing it.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = WhiteTexture;
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        RL.UnloadMaterial(_material);
        _shader.Dispose();
        _post.Dispose();
        _effectPass.Dispose();
        if (_postTarget.Id != 0) RL.UnloadRenderTexture(_postTarget);
    }
}
