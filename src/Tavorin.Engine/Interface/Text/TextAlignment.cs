namespace Tavorin.Engine.Interface.Text;

/// <summary>
/// Where the lines sit in the layout box: vertically top, middle or bottom, and each line
/// horizontally left, centre or right. Declared row by row so value % 3 is the column.
/// </summary>
public enum TextAlignment
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
}
