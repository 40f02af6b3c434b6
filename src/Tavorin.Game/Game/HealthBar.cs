using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Util;

namespace Tavorin.Game;

/// <summary>A fighter's floating bar: a strip whose width follows <see cref="value"/> over
/// <see cref="health"/> and a label with the number. The owner places it on screen every frame.</summary>
public sealed class HealthBar : Behaviour
{
    public Label? text;
    public Image? fill;
    public float w1;
    public int health;
    public int value;

    /// <summary>Measures the strip and shows a full bar of <paramref name="health"/>.</summary>
    public void Init(int health)
    {
        w1 = fill != null ? fill.RectTransform.SizeDelta.X : 0f;
        this.health = health;
        SetValue(health);
    }

    public void SetValue(int health)
    {
        if (text != null) text.Text = NumberText.Of(health);
        if (fill != null && this.health > 0)
        {
            var size = fill.RectTransform.SizeDelta;
            fill.RectTransform.SizeDelta = new Vector2((float)health / this.health * w1, size.Y);
        }
        value = health;
    }

    public void Damage(int damage) => SetValue(Math.Max(value - damage, 0));

    public void Reset() => SetValue(health);
}
