using Tavorin.Engine.Objects;
using Tavorin.Loader;

namespace Tavorin.Game;

/// <summary>
/// What a player would press on the in-game screen standing in the way of play, for the
/// autopilot to tap through the same pointer input a person uses: accept the terms, resume from
/// pause, give up on the death screen (or pay, when allowed and the wallet holds the price), and
/// continue on the win and fail screens. The content names the buttons with these constants.
/// </summary>
public static class ScreenPilot
{
    public const string AcceptButton = "AcceptButton";
    public const string ResumeButton = "ResumeButton";
    public const string RespawnButton = "RespawnButton";
    public const string GiveUpButton = "GiveUpButton";
    public const string ContinueButton = "ContinueButton";

    /// <summary>The button to tap now, or null when no screen is in the way.</summary>
    public static GameObject? ButtonToPress(bool payToRespawn)
    {
        var driver = GameManager.instance;
        if (!driver.IsAlive()) return null;
        if (Showing(driver!.termsScreen)) return Below(driver.termsScreen!, AcceptButton);
        if (Showing(driver.winScreen)) return Below(driver.winScreen!, ContinueButton);
        if (Showing(driver.failScreen)) return Below(driver.failScreen!, ContinueButton);
        if (Showing(driver.deathScreen))
        {
            var pay = payToRespawn && PostLoader.gems >= driver.deathScreen!.p4;
            return Below(driver.deathScreen!, pay ? RespawnButton : GiveUpButton);
        }
        if (Showing(driver.pauseScreen) && !driver.returnHome) return Below(driver.pauseScreen!, ResumeButton);
        return null;
    }

    private static bool Showing(Behaviour? screen) => screen.IsAlive() && screen!.GameObject.ActiveInHierarchy;

    private static GameObject? Below(Behaviour screen, string name) => Find(screen.Transform, name);

    private static GameObject? Find(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name && child.GameObject.ActiveInHierarchy) return child.GameObject;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
