using Tavorin.Engine.Objects;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Timing;

namespace Tavorin.Game;

/// <summary>
/// Lights a fighter's whole model up in <see cref="flashMaterial"/> for a moment when it is hit,
/// then gives every part its own material back. A hit during a flash makes it last again.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public const float Duration = 0.1f;

    public Material? flashMaterial;

    [NotCopied] private readonly List<MeshRenderer> parts = [];
    [NotCopied] private readonly List<Material?> own = [];
    [NotCopied] private float left;

    public bool Flashing => left > 0f;

    protected override void Awake()
    {
        GameObject.GetComponentsInChildren(parts);
        for (var i = 0; i < parts.Count; i++) own.Add(parts[i].SharedMaterial);
    }

    public void Flash()
    {
        if (flashMaterial == null) return;
        if (left <= 0f)
            for (var i = 0; i < parts.Count; i++) parts[i].SharedMaterial = flashMaterial;
        left = Duration;
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.DeltaTime;
        if (left > 0f) return;
        for (var i = 0; i < parts.Count; i++) parts[i].SharedMaterial = own[i];
    }
}
