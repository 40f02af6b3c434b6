using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Content.Scenes;

/// <summary>A backdrop behind a label that shows exactly while the label does: the game hides
/// the label by switching it or its object off, and the backdrop must not stay behind empty.</summary>
public sealed class LabelBacking : Behaviour
{
    public Label? label;
    public Image? backdrop;

    protected override void LateUpdate()
    {
        if (label == null || backdrop == null) return;
        backdrop.Enabled = label.Enabled && label.GameObject.ActiveSelf;
    }
}
