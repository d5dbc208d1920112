using System.Numerics;
using Engine.Effects;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Camera = Engine.Rendering.Camera;
using Material = Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace Engine.Raylib;

/// <summary>
/// Draws each frame: the scene from the main camera straight to the window, then the UI on top. While
/// a shock wave runs, the scene goes to an off-screen target of the window's size instead, which the
/// distortion pass then copies onto the window. The game's world
/// is left-handed (x right, y up, z away from the camera); Raylib's is right-handed, so the scene is
/// mirrored in x on the projection, with front-face culling to match, and nothing else needs to know.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RenderTexture2D _target;
    private readonly LitShader _lit;
    private readonly RMaterial _material;
    private readonly RMaterial _unlitMaterial;
    private readonly GpuMeshCache _meshes = new();
    private readonly FontSet _fonts;
    private readonly UiPainter _ui;
    private readonly EffectAtlas _effectAtlas = new();
    private readonly ParticlePainter _particles;
    private readonly StripPainter _strips = new();
    private readonly ShockWavePass _shockWave = new();
    private readonly OutlinePass _outlines = new();
    private readonly HashSet<string> _unknownShaders = [];
    private long[] _depthKeys = new long[256];
    private int[] _depthOrder = new int[256];
    private readonly int _width;
    private readonly int _height;
    private string? _screenshotPath;

    /// <summary>Sets up drawing for a window of the given size; the window must be open.</summary>
    public RaylibRenderer(int width, int height)
    {
        _width = width;
        _height = height;
        _target = LoadRenderTexture(width, height);
        // Copied 1:1, so no filtering.
        SetTextureFilter(_target.Texture, TextureFilter.Point);
        _lit = new LitShader();
        _material = LoadMaterialDefault();
        if (_lit.IsValid)
        {
            _material.Shader = _lit.Shader;
        }

        // Without its own program an unlit mesh takes the lit one with lighting switched off.
        _unlitMaterial = _material;
        if (_lit.HasUnlit)
        {
            _unlitMaterial = LoadMaterialDefault();
            _unlitMaterial.Shader = _lit.Unlit;
        }

        _fonts = new FontSet();
        _ui = new UiPainter(_fonts);
        _particles = new ParticlePainter(_fonts);
    }

    /// <summary>Frames drawn since creation.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int MeshDrawsLastFrame { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesLastFrame => _particles.DrawnCount;

    /// <summary>UI elements drawn in the last frame.</summary>
    public int UiElementsLastFrame => _ui.DrawnCount;

    /// <summary>The off-screen scene target (window-sized, y flipped as Raylib stores it); drawn only while a shock wave runs.</summary>
    public RenderTexture2D SceneTarget => _target;

    /// <summary>Writes the next frame, UI included, to a PNG file (replacing it).</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    public void Render()
    {
        var camera = Camera.Main;
        MeshDrawsLastFrame = 0;
        // The scene goes straight to the window; only a running shock wave needs it as a picture to
        // distort, and only then is the off-screen target drawn and copied.
        if (camera is not null && _shockWave.IsRunning(camera))
        {
            BeginTextureMode(_target);
            DrawWorld(camera);
            EndTextureMode();

            BeginDrawing();
            WindowClear.Clear(Color.Black);
            _shockWave.Begin(camera, _width, _height);
            // Render targets are stored bottom-up: a negative source height flips them upright.
            DrawTexturePro(
                _target.Texture,
                new Rectangle(0, 0, _width, -_height),
                new Rectangle(0, 0, _width, _height),
                Vector2.Zero,
                0f,
                Color.White);
            _shockWave.End();
        }
        else
        {
            BeginDrawing();
            DrawWorld(camera);
        }

        var ui = UiSystem.Current;
        if (ui is not null)
        {
            _ui.Draw(ui, GetScreenHeight());
        }

        if (_screenshotPath is not null)
        {
            WriteScreenshot(_screenshotPath);
            _screenshotPath = null;
        }

        EndDrawing();
        FramesDrawn++;
    }

    // Everything under the UI, to whichever surface is bound: the window or the scene target.
    private void DrawWorld(Camera? camera)
    {
        WindowClear.Clear(camera is null ? Color.Black : RaylibConvert.ToRaylib(camera.BackgroundColor));
        var rendering = RenderingSystem.Current;
        if (camera is not null && rendering is not null)
        {
            DrawScene(camera, rendering.MeshRenderers);
        }

        var effects = EffectsSystem.Current;
        if (camera is not null && effects is not null)
        {
            _particles.DrawTexts(effects, camera, _width, _height);
        }
    }

    public void Dispose()
    {
        _ui.Dispose();
        _shockWave.Dispose();
        _outlines.Dispose();
        _effectAtlas.Dispose();
        _strips.Dispose();
        _fonts.Dispose();
        _meshes.Dispose();
        _lit.Dispose();
        UnloadRenderTexture(_target);
    }

    private void DrawScene(Camera camera, IReadOnlyList<MeshRenderer> renderers)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        var view = new Camera3D(position, position + transform.Forward, transform.Up, camera.OrthographicSize * 2f, CameraProjection.Orthographic);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        BeginMode3D(view);
        // Mirror x so that the left-handed world shows x to the right; the mirror flips the winding.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0);
        _lit.SetLight(RenderSettings.LightDirection, RenderSettings.LightColor, RenderSettings.AmbientColor);

        DrawPass(renderers, OpaqueFrontToBack(renderers, transform), transparent: false);
        MeshDrawsLastFrame += _outlines.Draw(renderers, _meshes, camera.OrthographicSize * 2f);
        DrawPass(renderers, null, transparent: true);
        DrawEffects(camera);

        // Flush batched shapes while the front faces are still the culled ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        EndMode3D();
    }

    private void DrawEffects(Camera camera)
    {
        var effects = EffectsSystem.Current;
        if (effects is null)
        {
            return;
        }

        // Strips and quads face the camera either way round: no culling. Blended, so no depth writes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _strips.Draw(effects, camera.Transform.Forward, _effectAtlas);
        Rlgl.DrawRenderBatchActive();
        // Effects read over the level's blocks, so they skip the depth test.
        Rlgl.DisableDepthTest();
        _particles.DrawQuads(effects, camera, _effectAtlas);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The renderers' indices nearest first (ties keep list order), so that the sky and skyline behind
    /// the blocks and figures fail the depth test instead of being shaded and then covered. The
    /// picture is the same in any order; only the pixels shaded change.
    /// </summary>
    private int[] OpaqueFrontToBack(IReadOnlyList<MeshRenderer> renderers, Core.Transform camera)
    {
        int count = renderers.Count;
        if (_depthKeys.Length < count)
        {
            _depthKeys = new long[Math.Max(count, _depthKeys.Length * 2)];
            _depthOrder = new int[_depthKeys.Length];
        }

        var eye = camera.Position;
        var forward = camera.Forward;
        for (int i = 0; i < count; i++)
        {
            var world = renderers[i].Transform.LocalToWorld;
            float depth = Vector3.Dot(world.Translation - eye, forward);
            // Depth in 1/256 units above any index: one sortable number, unique per renderer.
            long quantised = (long)Math.Clamp((depth + 4096f) * 256f, 0f, 1 << 24);
            _depthKeys[i] = (quantised << 24) | (uint)i;
            _depthOrder[i] = i;
        }

        Array.Sort(_depthKeys, _depthOrder, 0, count);
        return _depthOrder;
    }

    private unsafe void DrawPass(IReadOnlyList<MeshRenderer> renderers, int[]? order, bool transparent)
    {
        for (int n = 0; n < renderers.Count; n++)
        {
            var renderer = renderers[order is null ? n : order[n]];
            var mesh = renderer.mesh;
            var material = renderer.material;
            if (mesh is null || material is null || (material.Color.A < 1f) != transparent || material.Color.A <= 0f)
            {
                continue;
            }

            bool unlit;
            if (material.Shader == Material.LitShader)
            {
                unlit = false;
            }
            else if (material.Shader == Material.UnlitShader)
            {
                unlit = true;
            }
            else
            {
                if (_unknownShaders.Add(material.Shader))
                {
                    Log.Warning($"No shader named '{material.Shader}' in this renderer; {material} is not drawn.");
                }

                continue;
            }

            if (!_meshes.TryGet(mesh, out var gpu))
            {
                continue;
            }

            var drawn = _material;
            if (unlit && _lit.HasUnlit)
            {
                drawn = _unlitMaterial;
            }
            else
            {
                _lit.SetUnlit(unlit);
            }

            drawn.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibConvert.ToRaylib(material.Color);
            // Raylib takes column-vector matrices: the transpose of ours.
            DrawMesh(gpu, drawn, Matrix4x4.Transpose(renderer.Transform.LocalToWorld));
            MeshDrawsLastFrame++;
        }
    }

    private static void WriteScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string directory = Path.GetDirectoryName(full)!;
            Directory.CreateDirectory(directory);
            // Raylib picks the format from the extension, so the temporary name ends in .png too.
            string temporary = Path.Combine(directory, $".{Path.GetFileNameWithoutExtension(full)}.tmp.png");
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            bool written = ExportImage(image, temporary);
            UnloadImage(image);
            if (!written)
            {
                Log.Error($"Screenshot '{path}' could not be written.");
                return;
            }

            File.Move(temporary, full, overwrite: true);
            Log.Info($"Screenshot written to '{full}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot '{path}' could not be written: {e.Message}");
        }
    }
}
