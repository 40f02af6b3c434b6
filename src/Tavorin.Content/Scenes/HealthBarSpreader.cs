using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Content.Scenes;

/// <summary>
/// Keeps the enemies' floating bars readable in a crowd: after the fighters placed their bars for
/// the frame, a bar that overlaps the hero's bar or one placed before it is lifted just above it.
/// Positions are set afresh by their owners every frame, so nothing builds up.
/// </summary>
public sealed class HealthBarSpreader : Behaviour
{
    private const float Gap = 4f;

    public Transform? enemyBars;
    public RectTransform? heroBar;

    protected override void LateUpdate()
    {
        if (enemyBars == null) return;
        for (var i = 0; i < enemyBars.ChildCount; i++)
        {
            var bar = enemyBars.GetChild(i).GameObject;
            if (!bar.ActiveSelf || bar.GetComponent<RectTransform>() is not { } rect) continue;
            // Each lift can only bring it onto a bar further up, so a pass per bar settles it.
            for (var pass = 0; pass <= i + 1; pass++)
                if (!LiftClear(rect, i)) break;
        }
    }

    private bool LiftClear(RectTransform rect, int placed)
    {
        var moved = false;
        if (heroBar != null && heroBar.GameObject.ActiveInHierarchy) moved |= LiftAbove(rect, heroBar.WorldRect);
        for (var j = 0; j < placed; j++)
        {
            var other = enemyBars!.GetChild(j).GameObject;
            if (other.ActiveSelf && other.GetComponent<RectTransform>() is { } below) moved |= LiftAbove(rect, below.WorldRect);
        }
        return moved;
    }

    private static bool LiftAbove(RectTransform rect, Rect other)
    {
        var own = rect.WorldRect;
        if (own.X >= other.XMax || other.X >= own.XMax || own.Y >= other.YMax || other.Y >= own.YMax) return false;
        rect.Position += new Vector2(0f, other.YMax + Gap - own.Y);
        return true;
    }
}
