using System.Numerics;
using Raylib_cs;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Timing;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Tavorin.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable portrait window drawn with OpenGL through raylib. Each frame
/// it fits the logical <see cref="Screen"/> to the window, turns minimising and focus loss into
/// app pause, hands pointers and keys to the engine's input, then draws the world's
/// <see cref="RenderFrame"/> with the engine camera's own matrices inside the logical screen's
/// viewport, the interface's draw list over it, and any screenshot asked for. Frames are paced
/// to <see cref="Time.TargetFrameRate"/>. F11 or Alt+Enter switch full screen on and off: the window
/// then covers its monitor at the monitor's own resolution, the portrait view centred between bars.
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    // Maps the engine's clip depth 0..1 onto GL's −1..1 (z' = 2z − w).
    private static readonly Matrix4x4 GlDepthRange = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private readonly WindowOptions options;
    private readonly GpuCache cache = new();
    private readonly HashSet<Rendering.Mesh> warmupMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Rendering.Texture> warmupTextures = new(ReferenceEqualityComparer.Instance);
    private readonly RaylibInput input = new();
    private readonly UiPainter painter = new();
    private LitShader? shader;
    private RlMaterial? plainMaterial;
    private ScreenFit fit = ScreenFit.ForWindow(0, 0);
    private Texture2D white;
    private string? screenshotPath;
    private bool screenshotForPlayer;
    private int windowLibraryCaptures;
    private int appliedFrameRate;
    private bool hadFocus;

    public RaylibBackend(WindowOptions options) => this.options = options;

    public bool IsOpen => shader != null;

    public bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size, or the size it had before it went full screen.</summary>
    public (int Width, int Height) WindowedSize { get; private set; }

    /// <summary>Opens the window; GL resources can only be made after this.</summary>
    public void Open()
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Rl.InitWindow(options.Width, options.Height, "Tavorin");
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display?)");
        WindowedSize = (options.Width, options.Height);
        // A borderless window over the monitor rather than a video mode change: the monitor keeps
        // its resolution, so the size the game draws at is the size on screen.
        if (options.Fullscreen) Rl.ToggleBorderlessWindowed();
        Rl.SetExitKey(KeyboardKey.Null);
        MouseButtonEvents.Install();
        shader = new LitShader();
        if (!shader.IsValid) Log.Warn("the world shader did not compile; meshes draw with raylib's default shader");
        white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    /// <summary>A screenshot the player took with F12 was saved at this full path.</summary>
    public event Action<string>? PlayerScreenshotSaved;

    /// <summary>False while a replay supplies the input: the mouse, keys and pad are not read.</summary>
    public bool ReadsPlayerInput { get; set; } = true;

    public void PollInput(Runtime runtime)
    {
        fit = Screen.FitWindow(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (Rl.WindowShouldClose()) runtime.Quit();
        bool focused = Rl.IsWindowFocused();
        hadFocus |= focused;
        // A window that never had focus (a virtual screen has no window manager) is not paused.
        runtime.SetApplicationPaused(Rl.IsWindowMinimized() || (hadFocus && !focused));
        var frameRate = options.Uncapped ? 0 : Time.TargetFrameRate > 0 ? Time.TargetFrameRate : DisplayRefreshRate();
        if (appliedFrameRate != frameRate)
        {
            appliedFrameRate = frameRate;
            Rl.SetTargetFPS(frameRate);
        }
        if (ReadsPlayerInput) input.Poll(runtime, fit);
        if (!IsFullscreen) WindowedSize = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (FullscreenAsked()) Rl.ToggleBorderlessWindowed();
    }

    // A display that does not say (a virtual screen) gets the usual 60.
    private static int DisplayRefreshRate() => Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor()) is var rate and > 0 ? rate : 60;

    private bool FullscreenAsked() =>
        input.WasPressed(KeyboardKey.F11)
        || (input.WasPressed(KeyboardKey.Enter) && (AltHeld(KeyboardKey.LeftAlt) || AltHeld(KeyboardKey.RightAlt)));

    private bool AltHeld(KeyboardKey alt) => Rl.IsKeyDown(alt) || input.WasPressed(alt);

    public void Draw(Runtime runtime)
    {
        if (shader == null) throw new InvalidOperationException("the window is not open");
        var frame = runtime.GetSystem<RenderWorld>().Frame;
        cache.NextFrame();
        if (frame.WarmupRequested) WarmUp(runtime);

        Rl.BeginDrawing();
        var viewport = new Rectangle(fit.Offset.X, fit.Offset.Y, fit.Width * fit.Scale, fit.Height * fit.Scale);
        ClearScreen(viewport, frame.Background.ToRaylib());
        if (options.PlainDraw)
        {
            if (frame.Camera != null) DrawPlain(frame, viewport);
            Rl.EndDrawing();
            return;
        }
        if (frame.Camera != null) DrawWorld(frame, viewport);
        var ui = runtime.GetSystem<InterfaceSystem>();
        painter.Draw(ui.DrawList, fit, ui.Fonts);
        // The window library saves an F12 frame itself, as a numbered file in the working folder,
        // while it ends the frame; a tap too short for it to see is saved here.
        var libraryCaptures = Rl.IsKeyPressed(KeyboardKey.F12);
        if (!libraryCaptures && input.WasPressed(KeyboardKey.F12) && screenshotPath == null)
        {
            screenshotPath = PlayerScreenshotPath();
            screenshotForPlayer = true;
        }
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        Rl.EndDrawing();
        if (libraryCaptures) KeepLibraryCapture();
    }

    public void Dispose()
    {
        if (shader == null) return;
        cache.Dispose();
        painter.Dispose();
        shader.Dispose();
        shader = null;
        Rl.CloseWindow();
    }

    private void DrawWorld(RenderFrame frame, Rectangle viewport)
    {
        BeginWorld(frame, viewport);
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
        EndWorld();
    }

    /// <summary>The same meshes, with the same matrices, through raylib's default shader.</summary>
    private void DrawPlain(RenderFrame frame, Rectangle viewport)
    {
        BeginWorld(frame, viewport);
        plainMaterial ??= Rl.LoadMaterialDefault();
        var material = plainMaterial.Value;
        for (var i = 0; i < frame.Opaque.Count; i++)
            Rl.DrawMesh(cache.Get(frame.Opaque[i].Mesh), material, Matrix4x4.Transpose(frame.Opaque[i].World));
        for (var i = 0; i < frame.Transparent.Count; i++)
            Rl.DrawMesh(cache.Get(frame.Transparent[i].Mesh), material, Matrix4x4.Transpose(frame.Transparent[i].World));
        EndWorld();
    }

    /// <summary>Bars black, the view in the camera's background; one clear when there are no bars,
    /// as a second full-window fill costs software GL as much as a large mesh.</summary>
    private static void ClearScreen(Rectangle viewport, RlColor background)
    {
        var bars = viewport.X > 0f || viewport.Y > 0f
            || viewport.Width < Rl.GetScreenWidth() || viewport.Height < Rl.GetScreenHeight();
        Rl.ClearBackground(bars ? RlColor.Black : background);
        if (bars) Rl.DrawRectangleRec(viewport, background);
    }

    private static void BeginWorld(RenderFrame frame, Rectangle viewport)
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
    }

    private static void EndWorld()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rl.EndMode3D();
        Rlgl.Viewport(0, 0, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    private void DrawMeshes(List<MeshDraw> draws)
    {
        for (var i = 0; i < draws.Count; i++)
        {
            var draw = draws[i];
            Texture2D? texture = draw.Material.Texture is { } t ? cache.Get(t) : null;
            shader!.Draw(cache.Get(draw.Mesh), draw.Material, texture, draw.World);
        }
    }

    private void DrawQuads(List<QuadDraw> quads)
    {
        var current = uint.MaxValue;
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
            var c = quad.Color.ToRaylib();
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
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
        screenshotForPlayer = false;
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
            if (saved && screenshotForPlayer) PlayerScreenshotSaved?.Invoke(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"screenshot folder for {path} could not be made: {error.Message}");
        }
    }

    // Its numbering starts again every run; a name of its own keeps the shots of earlier runs.
    private void KeepLibraryCapture()
    {
        var captured = Path.GetFullPath($"screenshot{windowLibraryCaptures++:000}.png");
        var kept = PlayerScreenshotPath();
        try
        {
            File.Move(captured, kept);
            Log.Info($"screenshot saved to {kept}");
            PlayerScreenshotSaved?.Invoke(kept);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"screenshot {captured} could not be kept as {kept}: {error.Message}");
        }
    }

    private static string PlayerScreenshotPath()
    {
        // Short enough to be read in full in the toast that names it.
        var stamp = DateTime.Now.ToString("HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.GetFullPath($"shot-{stamp}.png");
        for (var n = 2; File.Exists(path); n++) path = Path.GetFullPath($"shot-{stamp}-{n}.png");
        return path;
    }
}
