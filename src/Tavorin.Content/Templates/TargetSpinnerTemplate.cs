using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;

namespace Tavorin.Content.Templates;

/// <summary>
/// The target marker: <see cref="Marker"/> is the object the game moves to the target (and scales
/// for a goblin); below it <see cref="Spinner"/>, a flat golden ring of four arcs lying just above
/// the ground and turning, drawn with <see cref="DefaultMaterial"/> or, when the target is out of
/// reach, <see cref="GrayscaleMaterial"/>.
/// </summary>
public sealed class TargetSpinnerTemplate
{
    /// <summary>How far the ring reaches from the marker's centre.</summary>
    public const float RingRadius = 0.92f;

    private static readonly Color Gold = Color.FromRgb(0xFFC933);
    private static readonly Color OutOfReachTint = new(0.5f, 0.5f, 0.5f);

    public TargetSpinnerTemplate(GameObject marker)
    {
        Marker = marker;
        Spinner = ModelKit.Need<MeshRenderer>(ModelKit.Find(marker, "TargetSpinner").GameObject);
        DefaultMaterial = Spinner.SharedMaterial!;
        GrayscaleMaterial = DefaultMaterial.GrayscaleVariant();
        // Gold turned grey is as light as snow; darker, the ring still shows on the ice level.
        GrayscaleMaterial.Color = OutOfReachTint;
    }

    public GameObject Marker { get; }
    public MeshRenderer Spinner { get; }
    public Material DefaultMaterial { get; }
    public Material GrayscaleMaterial { get; }

    public static TargetSpinnerTemplate Build()
    {
        var marker = new GameObject("TargetMarker", template: true);
        var ring = ModelKit.Merge("TargetRing", b => b
            .Ring(0.72f, RingRadius, 4, 4, Gold, gapFraction: 0.3f)
            .Ring(0.55f, 0.62f, 1, 16, Gold));
        var spinner = ModelKit.Part(marker.Transform, "TargetSpinner", ring, new Vector3(0f, 0.06f, 0f),
            material: new Material(Color.White, MaterialMode.Unlit, "TargetSpinner"));
        spinner.GameObject.AddComponent(new Spin { DegreesPerSecond = 120f });
        return new TargetSpinnerTemplate(marker);
    }
}
