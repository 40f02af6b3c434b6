using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Loader;
using Tavorin.Util;

namespace Tavorin.Game;

/// <summary>
/// Makes the rich-text links of the label on its object open in the system browser: a click on
/// a link plays the click sound and opens the link's address (a toast says so when it cannot be
/// opened); a click beside the links does nothing.
/// </summary>
public sealed class LinkHandler : Behaviour, IPointerClickHandler
{
    // Without a browser the click would otherwise seem to do nothing.
    public const string PageNotOpened = "The page could not be opened";

    [NotCopied] private Label? label;

    protected override void Awake() => label = GetComponent<Label>();

    public void OnPointerClick(PointerEventData eventData)
    {
        var link = label?.FindLinkAt(eventData.Position);
        if (link == null) return;
        CustomButton.PlayClickSound(true);
        if (!Browser.Open(link)) PostLoader.ShowMessage(PageNotOpened, true);
    }
}
