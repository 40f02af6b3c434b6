using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Content.Scenes.Lobby;

/// <summary>
/// An icon drawn from a small character grid, one plain rectangle per horizontal run of a colour:
/// '#' in the main colour, '+' in the second, anything else left open. The interface draws only
/// rectangles and circles, so a grid is how sharp shapes (a bolt, a sword, a play arrow) get made.
/// The icon's own object has no graphic and takes no pointer; move it to move the whole icon.
/// </summary>
internal static class PixelIcon
{
    public static RectTransform Draw(string name, GameObject parent, Vector2 offset, float height, string[] rows, Color main, Color? second = null)
    {
        var columns = 0;
        foreach (var row in rows) columns = Math.Max(columns, row.Length);
        var cell = height / rows.Length;
        var icon = ScreenKit.Box(name, parent, offset, new Vector2(cell * columns, height));
        for (var r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            for (var start = 0; start < row.Length;)
            {
                var mark = row[start];
                var end = start + 1;
                while (end < row.Length && row[end] == mark) end++;
                if (mark is '#' or '+')
                {
                    var x = (start + end) / 2f * cell - columns * cell / 2f;
                    var y = rows.Length * cell / 2f - (r + 0.5f) * cell;
                    // A hair wider than the run, so neighbouring rows meet without seams.
                    ScreenKit.Box("Run", icon, new Vector2(x, y), new Vector2((end - start) * cell + 0.5f, cell + 0.5f))
                        .AddComponent(new Image { Color = mark == '#' ? main : second ?? main, RaycastTarget = false });
                }
                start = end;
            }
        }
        return icon.GetComponent<RectTransform>()!;
    }
}
