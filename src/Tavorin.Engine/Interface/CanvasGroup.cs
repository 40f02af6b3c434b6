using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Interface;

/// <summary>
/// Settings for a whole subtree: <see cref="Alpha"/> multiplies the alpha of everything below (and
/// nested groups multiply again); with <see cref="BlocksRaycasts"/> off pointers pass through the
/// subtree; with <see cref="Interactable"/> off it still catches pointers but sends them nowhere.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool BlocksRaycasts { get; set; } = true;

    public bool Interactable { get; set; } = true;
}
