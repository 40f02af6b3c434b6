using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Util;

namespace Tavorin.Game;

/// <summary>
/// Makes the rich-text links of the label on its object open in the system browser: a click on
/// a link plays the click sound and opens the link's address; a click beside the links does nothing.
/// </summary>
public sealed class LinkHandler : Behaviour, IPointerClickHandler
{
    [NotCopied] private Label? label;

    protected override void Awake() => label = GetComponent<Label>();

    public void OnPointerClick(PointerEventData eventData)
    {
        var link = label?.FindLinkAt(eventData.Position);
        if (link == null) return;
        CustomButton.PlayClickSound(true);
        Browser.Open(link);
    }
}
