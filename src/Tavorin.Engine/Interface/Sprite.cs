namespace Tavorin.Engine.Interface;

/// <summary>
/// What an image shows: a shape the backend draws itself (so panels need no image files) or, when
/// <see cref="TextureKey"/> is set, the procedural texture registered under that key, stretched over
/// the rectangle. Immutable; one sprite is shared by every image that shows it.
/// </summary>
public sealed record Sprite(string Name, SpriteShape Shape = SpriteShape.Rect, float CornerRadius = 0f, string? TextureKey = null)
{
    public static Sprite Rounded(string name, float cornerRadius) => new(name, SpriteShape.RoundedRect, cornerRadius);

    public static Sprite Circle(string name) => new(name, SpriteShape.Circle);

    public static Sprite Textured(string name, string textureKey) => new(name, TextureKey: textureKey);
}
