using System.Numerics;
using System.Text;
using Tavorin.Engine;
using Tavorin.Engine.Input;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;
using Tavorin.Game;
using Tavorin.Loader;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Autopilot;

/// <summary>
/// Plays the lobby between runs like a careful person, through the same pointer input: once the
/// last run's payout has reached the header it writes a "lobby:" line, opens the hero tab and
/// spends the shown coins on upgrades as a careful player would (health and damage first, see
/// <see cref="UpgradeChoice"/>), goes back to the start tab, drags the map
/// when the level after the last completed (the map list's own choice on opening) is not the one
/// the start button would play, and presses start. Upgrades cost coins and it never buys coins
/// with gems, so the gems stay whole for revivals in the runs. It is <see cref="Finished"/> once
/// every level on the map is completed or the energy is out. Switched on with
/// <see cref="Enable"/>.
/// </summary>
public sealed class LobbyPilot : EngineSystem
{
    /// <summary>The finger that taps the lobby's controls and drags its map.</summary>
    public const int PointerId = 79;

    // Long enough for the largest payout's fly-ins to land.
    private const float PayoutTimeout = 20f;
    private const float ScreenTimeout = 2f;
    private const float SettleTimeout = 3f;
    // The fade to black and the game scene's load take a fraction of this.
    private const float LeaveTimeout = 3f;
    // The map glides to its choice; this close (world units) it has arrived.
    private const float Settled = 0.05f;
    private const int MaxStrokes = 8;
    // Far more than any wallet pays for in one visit; a bound all the same.
    private const int MaxPurchases = 100;
    private const int TapFrames = 2;
    // Logical pixels the finger moves per frame of a drag.
    private const float StrokeStep = 24f;
    // A short drag that ends where the map already is, to have the start button take its look.
    private const float NudgePixels = 30f;
    // Where along the map area a stroke starts: near the edge it moves away from.
    private const float StrokeStart = 0.9f;
    // Where a press is tried when a control lies over the first choice: across, then inward.
    private static readonly float[] PressColumns = [0.5f, 0.2f, 0.8f];
    private const int PressBands = 4;
    private const float PressBandHeight = 0.1f;

    private readonly List<HeroStatsArea> rows = [];
    private readonly StringBuilder line = new();
    private LobbyManager? visit;
    private Step step;
    private float stepSince;
    private LobbyMap? chosen;
    private int strokes;
    private int bought;
    private int settling;
    private Vector2 finger;
    private float strokeEnd;
    private float strokeSign;
    private float strokeCamY;
    private float travelled;

    private enum Step
    {
        WaitForPayout,
        OpenHeroTab,
        BuyUpgrade,
        OpenStartTab,
        ChooseMap,
        Stroke,
        Settle,
        PressStart,
        Leaving,
    }

    /// <summary>Whether the pilot plays the lobby; off by default.</summary>
    public bool Playing { get; private set; }

    /// <summary>Every level is completed or the energy ran out: nothing is left to play.</summary>
    public bool Finished { get; private set; }

    /// <summary>Called with every line as it is written.</summary>
    public event Action<string>? Line;

    /// <summary>Starts playing the lobby in the running engine.</summary>
    public static LobbyPilot Enable()
    {
        var pilot = Runtime.Current.GetSystem<LobbyPilot>();
        pilot.Playing = true;
        return pilot;
    }

    protected override void OnFrameStart()
    {
        if (!Playing || Finished) return;
        var lobby = LobbyManager.Live;
        if (lobby == null)
        {
            visit = null;
            return;
        }
        if (lobby != visit)
        {
            visit = lobby;
            strokes = 0;
            bought = 0;
            chosen = null;
            Next(Step.WaitForPayout);
        }
        var waited = Time.SinceStart - stepSince;
        switch (step)
        {
            case Step.WaitForPayout:
                if (!PaidOut(lobby) && waited < PayoutTimeout) return;
                if (!PaidOut(lobby)) Log.Warn("autopilot: the lobby's header never showed the wallet; going on");
                WriteLobbyLine(lobby);
                if (AllCompleted(lobby) || LobbyHeader.energy <= 0)
                {
                    Finished = true;
                    return;
                }
                Next(Step.OpenHeroTab);
                break;
            case Step.OpenHeroTab:
                Next(Finger.Tap(GameObject.Find(LobbyControls.HeroTab), PointerId) ? Step.BuyUpgrade : Step.OpenStartTab);
                break;
            case Step.BuyUpgrade:
                if (!Shown(lobby.heroScreen) && waited < ScreenTimeout) return;
                // A tap is delivered with the next frame's input: the prices shown change after it.
                if (settling-- > 0) return;
                if (bought < MaxPurchases && Finger.Tap(NextUpgrade(lobby), PointerId))
                {
                    bought++;
                    settling = TapFrames;
                }
                else
                {
                    Next(Step.OpenStartTab);
                }
                break;
            case Step.OpenStartTab:
                Finger.Tap(GameObject.Find(LobbyControls.StartTab), PointerId);
                Next(Step.ChooseMap);
                break;
            case Step.ChooseMap:
                if (!Shown(lobby.startScreen) && waited < ScreenTimeout) return;
                ChooseMap(lobby, waited);
                break;
            case Step.Stroke:
                Stroke(lobby);
                break;
            case Step.Settle:
                if (!AtTarget(lobby) && waited < SettleTimeout) return;
                Next(Step.ChooseMap);
                break;
            case Step.PressStart:
                if (!Finger.Tap(GameObject.Find(LobbyControls.StartControl), PointerId))
                {
                    Log.Error("autopilot: the lobby shows no start control to press; stopping");
                    Finished = true;
                }
                Next(Step.Leaving);
                break;
            case Step.Leaving:
                if (waited < LeaveTimeout) return;
                Log.Error("autopilot: pressing start did not leave the lobby; stopping");
                Finished = true;
                break;
        }
    }

    private void Next(Step next)
    {
        step = next;
        stepSince = Time.SinceStart;
    }

    /// <summary>The loader's overlay is gone (while it fades it still takes the touches), the last
    /// run's rewards are paid (their keys reset) and the header's counts have caught up with the
    /// wallet.</summary>
    private static bool PaidOut(LobbyManager lobby) =>
        PostLoader.instance.IsAlive() && PostLoader.instance!.loaderHiding && !(PostLoader.instance.cg?.GameObject.ActiveInHierarchy ?? false)
        && SavedSettings.GetInt("give_coins", 0) <= 0 && SavedSettings.GetInt("give_gems", 0) <= 0
        && lobby.header != null && lobby.header.coinsValue == PostLoader.coins && lobby.header.gemsValue == PostLoader.gems;

    private static bool AllCompleted(LobbyManager lobby)
    {
        var tiles = lobby.lobbyMapList?.mapList ?? [];
        for (var i = 0; i < tiles.Length; i++)
            if (!tiles[i].IsCompleted()) return false;
        return tiles.Length > 0;
    }

    private static bool Shown(Behaviour? screen) => screen.IsAlive() && screen!.GameObject.ActiveInHierarchy;

    /// <summary>The upgrade control of the row a careful player buys next with the header's coins
    /// (see <see cref="UpgradeChoice"/>); none when the coins pay for nothing on offer (a capped
    /// row hides its control).</summary>
    private GameObject? NextUpgrade(LobbyManager lobby)
    {
        if (lobby.heroScreen == null || lobby.header == null) return null;
        rows.Clear();
        lobby.heroScreen.GameObject.GetComponentsInChildren(rows, includeInactive: false);
        var pick = UpgradeChoice.Pick(OnOffer(HeroStatsArea.AttackDamageStat), OnOffer(HeroStatsArea.HpStat),
            OnOffer(HeroStatsArea.AttackSpeedStat), lobby.header.coinsValue);
        return pick == null ? null : GameObject.Find(LobbyControls.UpgradeControlPrefix + pick);
    }

    /// <summary>The price the row of the statistic shows, when its control is there to press.</summary>
    private int? OnOffer(string stat)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].statName != stat || GameObject.Find(LobbyControls.UpgradeControlPrefix + stat) == null) continue;
            return ShownPrice(rows[i], out var price) ? price : null;
        }
        return null;
    }

    private static bool ShownPrice(HeroStatsArea row, out int price)
    {
        price = 0;
        return row.upgradePriceText != null && NumberText.TryRead(row.upgradePriceText.Text, out price);
    }

    /// <summary>
    /// The level to play is the one after the last completed, as the map list chooses it when the
    /// lobby opens. When the start button would not play it (another level is set, or the button
    /// shows its locked look) the map is dragged to it — a short nudge when the view is already
    /// there; else start is pressed.
    /// </summary>
    private void ChooseMap(LobbyManager lobby, float waited)
    {
        var list = lobby.lobbyMapList;
        chosen ??= NextToPlay(list?.mapList ?? []);
        if (list == null || chosen == null || lobby.cam == null)
        {
            Next(Step.PressStart);
            return;
        }
        var level = Array.IndexOf(list.mapList, chosen) + 1;
        var unlocked = lobby.startScreen?.startButton?.unlock1?.ActiveSelf ?? false;
        if (GameManager.loadLevel == level && unlocked && list.target == chosen)
        {
            Next(Step.PressStart);
            return;
        }
        if (!AtTarget(lobby) && waited < SettleTimeout) return;
        if (strokes >= MaxStrokes)
        {
            Log.Error($"autopilot: {MaxStrokes} drags did not bring the map to level {level}; stopping");
            Finished = true;
            return;
        }
        BeginStroke(lobby, chosen.Transform.Position.Y);
    }

    /// <summary>The tile after the last one marked completed: the first when none is, the last
    /// when all are.</summary>
    private static LobbyMap? NextToPlay(LobbyMap[] tiles)
    {
        var next = 0;
        for (var i = 0; i < tiles.Length; i++)
            if (tiles[i].IsCompleted()) next = i + 1;
        return tiles.Length == 0 ? null : tiles[Math.Min(next, tiles.Length - 1)];
    }

    /// <summary>Presses the map area near the edge the finger moves away from. A finger moving
    /// down the screen raises the view, so the tiles follow the finger.</summary>
    private void BeginStroke(LobbyManager lobby, float goalY)
    {
        var area = GameObject.Find(LobbyControls.MapArea)?.GetComponent<RectTransform>();
        var camY = lobby.cam!.Transform.LocalPosition.Y;
        var nudge = MathF.Abs(goalY - camY) < Settled;
        strokeSign = nudge || goalY > camY ? -1f : 1f;
        if (area == null || !PressPoint(area.GameObject, area.WorldRect, out finger))
        {
            Log.Error("autopilot: the lobby's map area cannot be pressed; stopping");
            Finished = true;
            return;
        }
        strokes++;
        travelled = 0f;
        strokeCamY = camY;
        var rect = area.WorldRect;
        strokeEnd = nudge ? finger.Y + strokeSign * NudgePixels : strokeSign < 0f ? rect.Y : rect.Y + rect.Height;
        Runtime.GetSystem<PointerInput>().Down(PointerId, finger);
        Next(Step.Stroke);
    }

    /// <summary>A point of the map area that a press reaches (no control lies over it), near the
    /// edge the stroke starts from.</summary>
    private bool PressPoint(GameObject area, Rect rect, out Vector2 point)
    {
        var events = Runtime.GetSystem<EventSystem>();
        var along = strokeSign < 0f ? StrokeStart : 1f - StrokeStart;
        for (var band = 0; band < PressBands; band++)
        {
            var y = rect.Y + rect.Height * (along - MathF.Sign(along - 0.5f) * PressBandHeight * band);
            for (var i = 0; i < PressColumns.Length; i++)
            {
                point = new Vector2(rect.X + rect.Width * PressColumns[i], y);
                var hit = events.Raycast(point);
                if (Within(hit, area)) return true;
            }
        }
        point = default;
        return false;
    }

    private static bool Within(GameObject? hit, GameObject area)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == area) return true;
        return false;
    }

    /// <summary>
    /// One frame of a drag: the finger moves on until the view stands just above the chosen tile
    /// (so the release picks it, however far aside its neighbours lie) or reaches the end of the
    /// map area, then lifts. A nudge lifts once it has moved far enough to count as a drag.
    /// </summary>
    private void Stroke(LobbyManager lobby)
    {
        var pointers = Runtime.GetSystem<PointerInput>();
        var camY = lobby.cam!.Transform.LocalPosition.Y;
        var goalY = chosen!.Transform.Position.Y;
        var lastMove = MathF.Abs(camY - strokeCamY);
        strokeCamY = camY;
        // Going down, one more step would take the view below the tile.
        var there = strokeSign < 0f ? camY >= goalY : camY - goalY <= lastMove;
        var atEnd = strokeSign < 0f ? finger.Y <= strokeEnd : finger.Y >= strokeEnd;
        if ((there && travelled > EventSystem.DragThreshold) || atEnd)
        {
            pointers.Up(PointerId, finger);
            Next(Step.Settle);
            return;
        }
        var next = strokeSign < 0f ? MathF.Max(finger.Y - StrokeStep, strokeEnd) : MathF.Min(finger.Y + StrokeStep, strokeEnd);
        travelled += MathF.Abs(next - finger.Y);
        finger.Y = next;
        pointers.Move(PointerId, finger);
    }

    private bool AtTarget(LobbyManager lobby)
    {
        var target = lobby.lobbyMapList?.target;
        if (target == null || lobby.cam == null) return true;
        var offset = target.Transform.Position - lobby.cam.Transform.LocalPosition;
        return MathF.Abs(offset.X) < Settled && MathF.Abs(offset.Y) < Settled;
    }

    private void WriteLobbyLine(LobbyManager lobby)
    {
        line.Clear();
        line.Append("lobby: energy ").Append(NumberText.Of(LobbyHeader.energy)).Append('/').Append(NumberText.Of(LobbyHeader.MaxEnergy0))
            .Append(", coins ").Append(NumberText.Of(PostLoader.coins))
            .Append(", gems ").Append(NumberText.Of(PostLoader.gems))
            .Append(", best");
        var tiles = lobby.lobbyMapList?.mapList ?? [];
        for (var i = 0; i < tiles.Length; i++)
        {
            line.Append(" L").Append(NumberText.Of(i + 1)).Append(' ')
                .Append(NumberText.Of(SavedSettings.GetInt(GameManager.BestStageKey(i + 1), 0))).Append('/').Append(NumberText.Of(GameManager.LastStage));
        }
        line.Append(" upgrades dmg ").Append(NumberText.Of(HeroStatsArea.attackDamage))
            .Append(" spd ").Append(NumberText.Of(HeroStatsArea.attackSpeed))
            .Append(" hp ").Append(NumberText.Of(HeroStatsArea.hp));
        Line?.Invoke(line.ToString());
    }
}
