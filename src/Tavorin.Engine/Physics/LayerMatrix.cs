namespace Tavorin.Engine.Physics;

/// <summary>
/// Which layers collide, as one bit mask per layer (symmetric). Every pair collides until told
/// otherwise; the physics world starts it from the project's ignored pairs.
/// </summary>
internal sealed class LayerMatrix
{
    private const int MaxLayers = ProjectSettings.MaxLayers;
    private readonly int[] masks = new int[MaxLayers];

    public LayerMatrix() => Array.Fill(masks, -1);

    public bool Collide(int a, int b) => (uint)a < MaxLayers && (uint)b < MaxLayers && (masks[a] & (1 << b)) != 0;

    /// <summary>Bit mask of the layers that collide with this one.</summary>
    public int MaskOf(int layer) => (uint)layer < MaxLayers ? masks[layer] : 0;

    public void Ignore(int a, int b, bool ignore)
    {
        if ((uint)a >= MaxLayers || (uint)b >= MaxLayers)
            throw new ArgumentOutOfRangeException(nameof(a), $"layers are 0..{MaxLayers - 1}");
        if (ignore)
        {
            masks[a] &= ~(1 << b);
            masks[b] &= ~(1 << a);
        }
        else
        {
            masks[a] |= 1 << b;
            masks[b] |= 1 << a;
        }
    }
}
