using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Content.Screens;

/// <summary>
/// Keeps the reward box of the win and fail screens tidy after the game hides what was not
/// earned: a lone coin or gem row moves to the middle, and when the whole box is hidden a short
/// line fills its place instead of a hole in the panel.
/// </summary>
public sealed class RewardLayout : Behaviour
{
    public GameObject? reward;
    public Label? coins;
    public Label? gems;
    public Label? nothingEarned;
    public float coinsX;
    public float gemsX;
    public float loneX;

    protected override void LateUpdate()
    {
        if (reward == null || coins == null || gems == null) return;
        if (nothingEarned != null) nothingEarned.Enabled = !reward.ActiveSelf;
        var both = coins.GameObject.ActiveSelf && gems.GameObject.ActiveSelf;
        PlaceAt(coins, both ? coinsX : loneX);
        PlaceAt(gems, both ? gemsX : loneX);
    }

    private static void PlaceAt(Label row, float x)
    {
        var rect = row.RectTransform;
        if (rect.AnchoredPosition.X != x) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
