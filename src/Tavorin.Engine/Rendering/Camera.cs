using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Rendering;

/// <summary>
/// Looks along its object's forward (+z) with its up (+y); the view is left-handed, so world +x
/// is to the right on screen. Perspective (vertical <see cref="FieldOfView"/> in degrees) or
/// orthographic (<see cref="OrthographicSize"/> = half the visible height). The aspect is the
/// logical screen's. Screen points are logical pixels, origin bottom-left, y up; their z is the
/// distance in front of the camera in world units.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>A disabled camera is never <see cref="Main"/>.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Marks the camera <see cref="Main"/> prefers.</summary>
    public bool IsMainCamera { get; set; }

    public bool Orthographic { get; set; }
    public float FieldOfView { get; set; } = 60f;
    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 500f;
    public Color BackgroundColor { get; set; } = Color.FromRgb(0x6FA8DC);

    public float Aspect => Screen.Width / Screen.Height;

    /// <summary>The first enabled, active camera marked main, else the first enabled, active one.</summary>
    public static Camera? Main => Runtime.CurrentOrNull?.FindSystem<RenderWorld>()?.MainCamera;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            return Matrix4x4.CreateLookAtLeftHanded(position, position + forward, up);
        }
    }

    /// <summary>Clip-space depth runs from 0 at the near plane to 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * Aspect, 2f * OrthographicSize, NearClipPlane, FarClipPlane)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * (MathF.PI / 180f), Aspect, NearClipPlane, FarClipPlane);

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = Math.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f * Screen.Width, (clip.Y / w + 1f) * 0.5f * Screen.Height, view.Z);
    }

    /// <summary>The world point under a screen point at <c>screen.Z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ndcX = screen.X / Screen.Width * 2f - 1f;
        var ndcY = screen.Y / Screen.Height * 2f - 1f;
        var halfHeight = Orthographic ? OrthographicSize : screen.Z * MathF.Tan(FieldOfView * (MathF.PI / 360f));
        var view = new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, screen.Z);
        Matrix4x4.Invert(ViewMatrix, out var cameraToWorld);
        return Vector3.Transform(view, cameraToWorld);
    }

    /// <summary>The ray from the camera through a screen point (from the near plane when orthographic).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        if (Orthographic)
            return new Ray(ScreenToWorldPoint(new Vector3(screen, NearClipPlane)), Transform.Forward);
        var origin = Transform.Position;
        var through = ScreenToWorldPoint(new Vector3(screen, 1f));
        return new Ray(origin, Vector3.Normalize(through - origin));
    }

    internal override void OnActivated() => Runtime.Current.GetSystem<RenderWorld>().Add(this);

    internal override void OnDeactivated() => Runtime.CurrentOrNull?.FindSystem<RenderWorld>()?.Remove(this);
}
