using System.Numerics;
using Raylib_cs;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Timing;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable portrait window drawn with OpenGL through raylib. Each frame
/// it reports the window size to <see cref="Screen"/>, turns minimising and focus loss into app
/// pause, reads <see cref="Input"/>, then draws the world's <see cref="RenderFrame"/> with the
/// engine camera's own matrices inside the logical screen's viewport, the interface over it, and
/// any screenshot asked for. Frames are paced to <see cref="Time.TargetFrameRate"/>.
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    // Maps the engine's clip depth 0..1 onto GL's −1..1 (z' = 2z − w).
    private static readonly Matrix4x4 GlDepthRange = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private readonly WindowOptions options;
    private readonly GpuCache cache = new();
    private readonly HashSet<Rendering.Mesh> warmupMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Rendering.Texture> warmupTextures = new(ReferenceEqualityComparer.Instance);
    private LitShader? shader;
    private UiFonts? fonts;
    private Texture2D white;
    private string? screenshotPath;
    private int appliedFrameRate;
    private bool hadFocus;

    public RaylibBackend(WindowOptions options) => this.options = options;

    public DesktopInput Input { get; } = new();

    /// <summary>Draws the interface over the world; the lead's interface layer plugs in here.</summary>
    public IInterfaceDrawer? InterfaceDrawer { get; set; }

    public UiFonts Fonts => fonts ?? throw new InvalidOperationException("the window is not open");

    public bool IsOpen => shader != null;

    /// <summary>Opens the window; GL resources can only be made after this.</summary>
    public void Open()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Rl.InitWindow(options.Width, options.Height, "Tavorin");
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        if (options.Fullscreen) Rl.ToggleFullscreen();
        Rl.SetExitKey(KeyboardKey.Null);
        shader = new LitShader();
        if (!shader.IsValid) Log.Warn("the world shader did not compile; meshes draw with raylib's default shader");
        fonts = new UiFonts(options.FontPath);
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Screen.SetWindowSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public void PollInput(Runtime runtime)
    {
        Screen.SetWindowSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (Rl.WindowShouldClose()) runtime.Quit();
        bool focused = Rl.IsWindowFocused();
        hadFocus |= focused;
        // A window that never had focus (a virtual screen has no window manager) is not paused.
        runtime.SetApplicationPaused(Rl.IsWindowMinimized() || (hadFocus && !focused));
        if (appliedFrameRate != Time.TargetFrameRate)
        {
            appliedFrameRate = Time.TargetFrameRate;
            Rl.SetTargetFPS(appliedFrameRate);
        }
        Input.Poll();
        if (Rl.IsKeyPressed(KeyboardKey.F12))
            screenshotPath = Path.Combine(options.ScreenshotFolder, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
    }

    public void Draw(Runtime runtime)
    {
        if (shader == null) throw new InvalidOperationException("the window is not open");
        var frame = runtime.GetSystem<RenderWorld>().Frame;
        cache.NextFrame();
        if (frame.WarmupRequested) WarmUp(runtime);

        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        var viewport = Screen.Viewport;
        Rl.DrawRectangle((int)viewport.X, (int)viewport.Y, (int)MathF.Ceiling(viewport.Width), (int)MathF.Ceiling(viewport.Height), ToRl(frame.Background));
        if (frame.Camera != null) DrawWorld(frame, viewport);
        InterfaceDrawer?.Draw(runtime, viewport, Fonts);
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        Rl.EndDrawing();
    }

    public void Dispose()
    {
        if (shader == null) return;
        cache.Dispose();
        fonts?.Dispose();
        shader.Dispose();
        shader = null;
        Rl.CloseWindow();
    }

    private void DrawWorld(RenderFrame frame, ScreenViewport viewport)
    {
        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));
        var windowHeight = Rl.GetScreenHeight();
        Rlgl.Viewport((int)viewport.X, (int)(windowHeight - viewport.Y - viewport.Height), (int)viewport.Width, (int)viewport.Height);
        // The engine's matrices are row-vector and left-handed with depth 0..1; raylib wants them
        // transposed and GL wants depth −1..1.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Projection * GlDepthRange));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
        // Fronts are clockwise on screen in a left-handed view, which GL calls back faces.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        shader!.BeginFrame(frame);

        DrawMeshes(frame.Opaque);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawQuads(frame.Shadows);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        DrawMeshes(frame.Transparent);
        Rlgl.DisableBackfaceCulling();
        DrawQuads(frame.Sprites);
        DrawQuads(frame.Particles);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rl.EndMode3D();
        Rlgl.Viewport(0, 0, Rl.GetScreenWidth(), windowHeight);
    }

    private void DrawMeshes(List<MeshDraw> draws)
    {
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            var texture = draw.Material.Texture is { } t ? cache.Get(t) : white;
            shader!.Draw(cache.Get(draw.Mesh), draw.Material, texture, draw.World);
        }
    }

    private void DrawQuads(List<QuadDraw> quads)
    {
        uint current = uint.MaxValue;
        for (var i = 0; i < quads.Count; i++)
        {
            var quad = quads[i];
            var texture = quad.Texture is { } t ? cache.Get(t).Id : white.Id;
            if (texture != current)
            {
                if (current != uint.MaxValue) Rlgl.End();
                Rlgl.SetTexture(texture);
                Rlgl.Begin(DrawMode.Quads);
                current = texture;
            }
            var c = quad.Color;
            Rlgl.Color4ub(c.RByte, c.GByte, c.BByte, c.AByte);
            var halfRight = quad.Right * 0.5f;
            var halfUp = quad.Up * 0.5f;
            Corner(quad.Center - halfRight + halfUp, 0f, 0f);
            Corner(quad.Center - halfRight - halfUp, 0f, 1f);
            Corner(quad.Center + halfRight - halfUp, 1f, 1f);
            Corner(quad.Center + halfRight + halfUp, 1f, 0f);
        }
        if (current == uint.MaxValue) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private void WarmUp(Runtime runtime)
    {
        runtime.GetSystem<RenderWorld>().CollectResources(warmupMeshes, warmupTextures);
        foreach (var mesh in warmupMeshes) cache.Get(mesh);
        foreach (var texture in warmupTextures) cache.Get(texture);
        warmupMeshes.Clear();
        warmupTextures.Clear();
    }

    private void SaveScreenshot(string path)
    {
        screenshotPath = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Rl.LoadImageFromScreen();
            var saved = Rl.ExportImage(image, path);
            Rl.UnloadImage(image);
            if (saved) Log.Info($"screenshot saved to {path}");
            else Log.Warn($"screenshot could not be written to {path}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"screenshot folder for {path} could not be made: {error.Message}");
        }
    }

    private static RlColor ToRl(Rendering.Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
}
