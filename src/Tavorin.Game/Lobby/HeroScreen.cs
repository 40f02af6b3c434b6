/*
 * Show resets the scroll view to normalized position 1, and Update then derives the model's yaw
 * from the content's offset every frame, so the scroll view holds the only rotation state.
 */
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Lobby;

/// <summary>The hero tab: dragging its horizontal scroll view turns the hero model.</summary>
public sealed class HeroScreen : LobbyScreen
{
    private const float FacingAtRest = 180f;
    private const float DegreesPerUnit = 0.3f;

    public ScrollRect? scrollView;
    public Transform? heroTarget;

    public override void Show()
    {
        GameObject.SetActive(true);
        if (scrollView == null) return;
        // Stopped first, so that leftover scroll momentum does not carry the content off the
        // position set next.
        scrollView.StopMovement();
        scrollView.HorizontalNormalizedPosition = 1f;
    }

    protected override void Update()
    {
        if (heroTarget == null || scrollView?.Content == null) return;
        // Absolute, not accumulated: X = 0 gives 180 degrees, X = -100 gives 210.
        var y = FacingAtRest - DegreesPerUnit * scrollView.Content.AnchoredPosition.X;
        heroTarget.EulerAngles = new System.Numerics.Vector3(0f, y, 0f);
    }
}
