using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;

namespace Tavorin.Game;

/// <summary>Asks once to accept the terms of service; the answer is kept, so an accepted player
/// never sees it again, and one who quits without answering sees it on the next run.</summary>
public sealed class TermsScreen : Behaviour
{
    public void Show() => GameObject.SetActive(true);

    public void HandleOk1()
    {
        SavedSettings.SetInt("terms", 1);
        SavedSettings.Flush();
        Hide();
    }

    private void Hide() => GameObject.SetActive(false);
}
