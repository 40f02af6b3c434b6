namespace Tavorin.Engine.Rendering;

/// <summary>
/// An RGBA8 image made in code, rows from the top. The backend uploads it once per instance and
/// again when <see cref="Version"/> changes (call <see cref="MarkChanged"/> after editing pixels).
/// </summary>
public sealed class Texture
{
    private static Texture? softCircle;

    public Texture(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("pixel data must be width × height × 4 bytes", nameof(pixels));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>White with alpha falling smoothly from the centre to the edge: blob shadows and particles.</summary>
    public static Texture SoftCircle => softCircle ??= MakeSoftCircle(64);

    private static Texture MakeSoftCircle(int size)
    {
        var texture = new Texture("SoftCircle", size, size);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f - half) / half;
            var dy = (y + 0.5f - half) / half;
            var t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            var i = (y * size + x) * 4;
            texture.Pixels[i] = texture.Pixels[i + 1] = texture.Pixels[i + 2] = 255;
            texture.Pixels[i + 3] = (byte)(255f * t * t * (3f - 2f * t));
        }
        }

        return texture;
    }
}
