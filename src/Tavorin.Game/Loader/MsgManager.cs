using System.Numerics;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Timing;

namespace Tavorin.Loader;

/// <summary>The toast queue: each message rises from the template's spot, fades out higher up and
/// is removed. It lives below the persistent loader, so toasts show over every scene.</summary>
public sealed class MsgManager : Behaviour
{
    private const float RiseSpeed = 100f;
    private const float FadeStartHeight = 400f;
    private const float FadeHeight = 60f;

    public Label? messageTemplate;
    public List<Label> list = [];
    public bool animating0;

    [NotCopied] private readonly List<Label> removals = [];

    /// <summary>Shows <paramref name="msg"/>; the same text as the newest message restarts that
    /// message instead of stacking a copy. A warning is drawn in opaque white.</summary>
    public void ShowMessage(string msg, bool warning)
    {
        if (messageTemplate == null) return;
        if (list.Count > 0 && list[^1].Text == msg)
        {
            var newest = list[^1];
            newest.RectTransform.AnchoredPosition = messageTemplate.RectTransform.AnchoredPosition;
            newest.Color = newest.Color.WithAlpha(1f);
        }
        else
        {
            var message = GameObject.Instantiate(messageTemplate, Transform);
            message.GameObject.SetActive(true);
            message.Text = msg;
            if (warning) message.Color = Color.White;
            list.Add(message);
        }
        animating0 = true;
    }

    protected override void Update()
    {
        if (!animating0) return;
        RiseAndFade(Time.DeltaTime);
        RemoveFadedOut();
        animating0 = list.Count > 0;
    }

    private void RiseAndFade(float deltaTime)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var message = list[i];
            var position = message.RectTransform.AnchoredPosition;
            var y = position.Y + RiseSpeed * deltaTime;
            message.RectTransform.AnchoredPosition = new Vector2(position.X, y);
            if (y <= FadeStartHeight) continue;
            var f = (y - FadeStartHeight) / FadeHeight;
            if (f >= 1f)
            {
                removals.Add(message);
                f = 1f;
            }
            message.Color = message.Color.WithAlpha(1f - f);
        }
    }

    private void RemoveFadedOut()
    {
        for (var i = 0; i < removals.Count; i++)
        {
            GameObject.Destroy(removals[i].GameObject);
            list.Remove(removals[i]);
        }
        removals.Clear();
    }
}
