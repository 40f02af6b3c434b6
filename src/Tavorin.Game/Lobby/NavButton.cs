using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>One tab of the lobby's tab bar: selected, its highlight and caption show and its icon
/// rises.</summary>
public sealed class NavButton : Behaviour
{
    private static readonly Vector2 RaisedIcon = new(0f, 30f);

    public Image? selectedBg;
    public Label? text;
    public RectTransform? icon;
    public CustomButton? customButton;

    public void OnSelect() => Select(true);

    public void OnSelectNo() => Select(false);

    private void Select(bool selected)
    {
        if (selectedBg != null) selectedBg.Enabled = selected;
        if (text != null) text.Enabled = selected;
        if (icon != null) icon.AnchoredPosition = selected ? RaisedIcon : Vector2.Zero;
    }
}
