using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Rendering;
using Tavorin.Engine.Timing;
using Tavorin.Game;
using Tavorin.Util;

namespace Tavorin.Lobby;

/// <summary>
/// The level map: a drag moves the lobby camera along the path of tiles, a release glides it to
/// the nearer tile, which becomes the level the start button loads. Decides at creation which
/// tiles are completed or locked.
/// </summary>
public sealed class LobbyMapList : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Tiles after the first three keep the marks the scene gave them.
    private const int TilesWithUnlockRule = 3;
    private const float WorldUnitsPerPixel = 0.01f;
    private const float ZoomTime = 0.15f;
    private const float DragZoom = 0.2f;
    private const float GlideRate = 10f;
    // The view is at least this wide and this tall (halved), in world units.
    private const float HalfWidth = 5.4f;
    private const float HalfHeight = 9.6f;

    public LobbyMap[] mapList = [];
    public bool dragging;
    public LobbyMap? target;
    public float scaleTimer0;

    protected override void Awake()
    {
        var next = 0;
        for (var i = 0; i < mapList.Length; i++)
        {
            var map = mapList[i];
            var best = SavedSettings.GetInt(GameManager.BestStageKey(i + 1), 0);
            if (best == GameManager.LastStage)
            {
                map.bestText?.GameObject.SetActive(false);
                map.completedText?.GameObject.SetActive(true);
                next = i + 1;
            }
            else if (i == 0 || (i < TilesWithUnlockRule && mapList[i - 1].IsCompleted()))
            {
                if (map.bestText != null) map.bestText.Text = "Best: " + NumberText.Of(best) + "/" + NumberText.Of(GameManager.LastStage);
            }
            else if (i < TilesWithUnlockRule)
            {
                map.bestText?.GameObject.SetActive(false);
                map.lockedText?.GameObject.SetActive(true);
            }
        }
        if (mapList.Length == 0) return;
        var t = Math.Min(next, mapList.Length - 1);
        target = mapList[t];
        GameManager.loadLevel = t + 1;
    }

    public void OnPointerDown(PointerEventData eventData) => LobbyManager.Live?.HideEnergyPop();

    public void OnBeginDrag(PointerEventData eventData) => BeginDrag();

    public void OnDrag(PointerEventData eventData) => DragBy(eventData.Delta.Y);

    public void OnEndDrag(PointerEventData eventData) => EndDrag();

    /// <summary>A drag begins: the view zooms out and the start button hides until the release.
    /// The pointer handlers and the desktop's wheel and keys come through here alike.</summary>
    public void BeginDrag()
    {
        dragging = true;
        StartButton()?.Hide();
    }

    /// <summary>Moves the camera along the path as a finger moving <paramref name="deltaY"/>
    /// screen pixels up would; the tiles follow the finger.</summary>
    public void DragBy(float deltaY)
    {
        var cam = Camera();
        if (cam == null || mapList.Length == 0) return;
        var local = cam.Transform.LocalPosition;
        var y = local.Y - WorldUnitsPerPixel * deltaY;
        var top = mapList[^1].Transform.Position.Y;
        if (y < 0f) y = 0f;
        if (y > top) y = top;

        var i = FirstTileAtOrAbove(y);
        LobbyMap next, prev;
        if (i == mapList.Length)
        {
            next = prev = mapList[^1];
        }
        else
        {
            next = mapList[i];
            prev = mapList[i == 0 ? 0 : i - 1];
        }
        var a = prev.Transform.Position;
        var b = next.Transform.Position;
        var f = next == prev ? 1f : (y - a.Y) / (b.Y - a.Y);
        cam.Transform.LocalPosition = new Vector3(a.X + f * (b.X - a.X), y, local.Z);
    }

    /// <summary>The release: the nearer tile around the camera becomes the target, and the level to
    /// load when it is open; the start button returns with its look.</summary>
    public void EndDrag()
    {
        dragging = false;
        var cam = Camera();
        if (cam == null || mapList.Length == 0) return;
        var y = cam.Transform.LocalPosition.Y;
        for (var k = 0; k < mapList.Length; k++) mapList[k].id = k;

        var i = FirstTileAtOrAbove(y);
        var next = mapList[i == mapList.Length ? mapList.Length - 1 : i];
        var prev = i == 0 ? next : mapList[i - 1];
        target = next == prev ? next : Nearer(prev, next, y);
        if (!target.IsLocked()) GameManager.loadLevel = target.id + 1;
        StartButton()?.Show(target);
        var audio = LobbyManager.Live?.audioManager;
        audio?.PlaySound(audio.mapSound1);
    }

    protected override void Update()
    {
        var cam = Camera();
        var dt = Time.DeltaTime;
        if (dragging)
        {
            scaleTimer0 = MathF.Min(scaleTimer0 + dt, ZoomTime);
        }
        else
        {
            scaleTimer0 = MathF.Max(scaleTimer0 - dt, 0f);
            if (cam != null && target != null) GlideTo(cam.Transform, target.Transform.Position, dt);
        }
        if (cam == null) return;
        var k = 1f + DragZoom * scaleTimer0 / ZoomTime;
        var size = HalfWidth * k / cam.Aspect;
        cam.OrthographicSize = size < HalfHeight * k ? HalfHeight * k : size;
    }

    private static void GlideTo(Transform cam, Vector3 tile, float dt)
    {
        var p = cam.LocalPosition;
        var goal = new Vector3(tile.X, tile.Y, p.Z);
        cam.LocalPosition = p + (goal - p) * Math.Clamp(dt * GlideRate, 0f, 1f);
    }

    // The upper tile wins only past halfway, measured against the tiles' full 3-D distance.
    private static LobbyMap Nearer(LobbyMap prev, LobbyMap next, float y)
    {
        var a = prev.Transform.Position;
        var d = Vector3.Distance(a, next.Transform.Position);
        return (y - a.Y) / d > 0.5f ? next : prev;
    }

    /// <summary>The index of the first tile at or above height <paramref name="y"/>, or the
    /// number of tiles when none is.</summary>
    private int FirstTileAtOrAbove(float y)
    {
        for (var i = 0; i < mapList.Length; i++)
            if (mapList[i].Transform.Position.Y >= y) return i;
        return mapList.Length;
    }

    private static Camera? Camera() => LobbyManager.Live?.cam;

    private static StartButton? StartButton() => LobbyManager.Live?.startScreen?.startButton;
}
