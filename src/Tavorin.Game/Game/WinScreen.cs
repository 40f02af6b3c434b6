using System.Collections;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Timing;
using Tavorin.Util;

namespace Tavorin.Game;

/// <summary>The end of a run that was won (the level's last stage cleared): it saves the run's
/// earnings and counts them up on screen; its one button goes back to the lobby.</summary>
public sealed class WinScreen : RunEndScreen
{
    public const float CountUpTime = 1f;

    public override void Show()
    {
        base.Show();
        var driver = GameManager.instance!;
        StartCoroutine(CountUp(driver.coins, driver.gems));
    }

    /// <summary>The earnings run up from nothing, fast at first, and stop on the sums.</summary>
    private IEnumerator CountUp(int coins, int gems)
    {
        var timer = 0f;
        while (true)
        {
            var f = MathF.Min(timer / CountUpTime, 1f);
            var shown = 1f - (1f - f) * (1f - f);
            ShowPart(coinsText, coins, shown);
            ShowPart(gemsText, gems, shown);
            if (f >= 1f) yield break;
            yield return null;
            timer += Time.DeltaTime;
        }
    }

    private static void ShowPart(Label? text, int total, float share)
    {
        if (text != null && total > 0) text.Text = NumberText.Of((int)(total * share));
    }
}
