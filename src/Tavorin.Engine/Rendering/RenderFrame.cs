using System.Numerics;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// Everything the backend draws this frame, rebuilt by <see cref="RenderWorld"/> just before it
/// draws, into lists that are reused frame after frame. Order of drawing: opaque meshes; blob
/// shadows; transparent meshes far to near; sprites far to near; particles; then the interface.
/// Matrices use the row-vector convention (v * M); the projection's depth runs 0 (near) to 1 (far).
/// </summary>
public sealed class RenderFrame
{
    internal static readonly Color ShadowColor = new(0f, 0f, 0f, 0.45f);

    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    public Camera? Camera { get; internal set; }
    public Matrix4x4 View { get; internal set; } = Matrix4x4.Identity;
    public Matrix4x4 Projection { get; internal set; } = Matrix4x4.Identity;
    public Vector3 CameraPosition { get; internal set; }
    public Color Background { get; internal set; } = Color.Black;

    public Vector3 LightDirection { get; internal set; } = DefaultLightDirection;
    public static readonly Color DefaultLightColor = new(0.8f, 0.8f, 0.8f);
    public static readonly Color DefaultAmbientColor = new(0.4f, 0.4f, 0.45f);

    public Color LightColor { get; internal set; } = DefaultLightColor;
    public Color AmbientColor { get; internal set; } = DefaultAmbientColor;
    public Color FogColor { get; internal set; } = Color.White;
    public float FogDensity { get; internal set; }

    /// <summary>Set for the frame after a scene asked for <see cref="ShaderWarmup"/>.</summary>
    public bool WarmupRequested { get; internal set; }

    // Room for a busy stage up front, so that a new most-drawn-at-once (a volley of glowing
    // shots) doesn't allocate mid-fight.
    private const int MeshRoom = 256;
    private const int QuadRoom = 128;

    public List<MeshDraw> Opaque { get; } = new(MeshRoom);
    public List<MeshDraw> Transparent { get; } = new(MeshRoom);
    public List<QuadDraw> Shadows { get; } = new(QuadRoom);
    public List<QuadDraw> Sprites { get; } = new(QuadRoom);
    public List<QuadDraw> Particles { get; } = new(QuadRoom);

    internal void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
        Shadows.Clear();
        Sprites.Clear();
        Particles.Clear();
        Camera = null;
        WarmupRequested = false;
    }
}
