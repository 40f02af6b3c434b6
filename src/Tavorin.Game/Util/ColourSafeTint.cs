using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Util;

/// <summary>Gives an image its <see cref="safeColor"/> while the colour-blind-safe option is on
/// and its own <see cref="color"/> otherwise, checked every frame so a change shows at once.</summary>
public sealed class ColourSafeTint : Behaviour
{
    public Image? image;
    public Color color;
    public Color safeColor;

    protected override void LateUpdate()
    {
        if (image == null) return;
        var wanted = PlayOptions.colourSafe ? safeColor : color;
        if (image.Color != wanted) image.Color = wanted;
    }
}
