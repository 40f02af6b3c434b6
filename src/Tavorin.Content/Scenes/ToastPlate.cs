using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Content.Scenes;

/// <summary>
/// Draws a toast on a dark plate so it reads over busy screens. The toast queue writes the text
/// and the fading colour into the message's own label, which draws first; the plate (sized to
/// the text) covers it and the same text is drawn again on top, following that label every frame.
/// </summary>
public sealed class ToastPlate : Behaviour
{
    private const float Padding = 70f;
    private const float PlateAlpha = 0.9f;

    public Label? source;
    public Label? shown;
    public Image? plate;
    public Color plateColour;
    [NotCopied] private string? sizedFor;

    protected override void LateUpdate()
    {
        if (source == null || shown == null || plate == null) return;
        if (!ReferenceEquals(sizedFor, source.Text))
        {
            sizedFor = source.Text;
            shown.Text = source.Text;
            var size = plate.RectTransform.SizeDelta;
            plate.RectTransform.SizeDelta = new Vector2(shown.PreferredWidth + Padding, size.Y);
        }
        shown.Color = source.Color;
        plate.Color = plateColour.WithAlpha(PlateAlpha * source.Color.A);
    }
}
