using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Content.Screens;

/// <summary>
/// Keeps a fly-in icon in its currency's colour. The fly-in fades an icon by setting its image
/// to white with the wanted alpha, so that image stays hidden and only lends its alpha to the
/// coloured body and highlight drawn in its place.
/// </summary>
public sealed class IconTint : Behaviour
{
    private const float ShineAlpha = 0.55f;

    public Image? faded;
    public Image? body;
    public Image? shine;
    public Color colour;

    protected override void LateUpdate()
    {
        if (faded == null) return;
        var alpha = faded.Color.A;
        if (body != null) body.Color = colour.WithAlpha(alpha);
        if (shine != null) shine.Color = Color.White.WithAlpha(ShineAlpha * alpha);
    }
}
