using System.Numerics;
using Tavorin.Content.Screens;
using Tavorin.Content.Templates;
using Tavorin.Engine;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;
using Tavorin.Game;
using Tavorin.Util;

namespace Tavorin.Content.Scenes;

/// <summary>
/// The game scene's interface on a 1080 × 1920 canvas, back to front: the joystick's direction
/// marker, the enemies' floating health bars, the hero's, the joystick area (lower part of the screen) with its base and
/// knob, the speed button, the stage label top-right across from the pause button, the
/// tutorial's speech bubble, the in-game screens and, on top of everything, the black fade.
/// </summary>
internal static class Hud
{
    private static readonly Color Ink = new(0.08f, 0.1f, 0.16f, 0.55f);
    private static readonly Color MarkerColour = Color.White.WithAlpha(0.8f);
    private static readonly Color MarkerColourSafe = Color.FromRgb(0xF0E442).WithAlpha(0.9f);

    public static HudParts Build()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        // Behind the bars: walking up puts the marker on the hero's bar, and its number must show.
        var marker = Box("DirectionMarker", canvas, Anchor.Center, Vector2.Zero, new Vector2(60f, 60f));
        var markerImage = marker.AddComponent(new Image { Sprite = Sprite.Circle("Marker"), Color = MarkerColour, RaycastTarget = false, Enabled = false });
        marker.AddComponent(new ColourSafeTint { image = markerImage, color = MarkerColour, safeColor = MarkerColourSafe });
        // The hero's bar is drawn over the enemies' (its own number must always read), and theirs
        // are kept from covering each other.
        var bars = Stretch("HealthBars", canvas);
        var heroBars = Stretch("HeroHealthBar", canvas);
        var heroBar = WithHealthBar(new HealthBarTemplate(GameObject.Instantiate(Templates.Templates.Current.HeroHealthBar.Root, heroBars)), HealthBarTemplate.HeroFill, HealthBarTemplate.HeroFillColourSafe);
        heroBar.GameObject.Name = "PlayerHealthBar";
        var enemyBarTemplate = WithHealthBar(HealthBarTemplate.Build(HealthBarTemplate.EnemyFill), HealthBarTemplate.EnemyFill, HealthBarTemplate.EnemyFillColourSafe).GameObject;
        bars.GameObject.AddComponent(new HealthBarSpreader { enemyBars = bars, heroBar = heroBar.GetComponent<RectTransform>() });
        var damageNumbers = BuildDamageNumbers(canvas);

        var area = Box("JoystickArea", canvas, Anchor.BottomStretch, new Vector2(0f, 0f), new Vector2(0f, 1150f));
        area.AddComponent(new Image { Color = Color.Clear });
        var joystickBase = Box("Joystick", area, Anchor.BottomCenter, new Vector2(0f, 330f), new Vector2(300f, 300f));
        joystickBase.AddComponent(new Image { Sprite = Sprite.Circle("JoystickBase"), Color = Ink, RaycastTarget = false });
        var knob = Box("Knob", joystickBase, Anchor.Center, Vector2.Zero, new Vector2(130f, 130f));
        knob.AddComponent(new Image { Sprite = Sprite.Circle("Knob"), Color = Color.White.WithAlpha(0.85f), RaycastTarget = false });
        var playerInput = area.AddComponent<PlayerInput>();
        playerInput.joystick = joystickBase.GetComponent<RectTransform>();
        playerInput.thumb = knob.GetComponent<RectTransform>();
        playerInput.target = markerImage;

        var boost = Box("BoosterButton", canvas, Anchor.BottomRight, new Vector2(-170f, 200f), new Vector2(200f, 200f));
        var boostColour = Color.FromRgb(0xFFB23F).WithAlpha(0.9f);
        var boostFace = boost.AddComponent(new Image { Sprite = Sprite.Circle("Booster"), Color = boostColour });
        var boostLabel = Box("Label", boost, Anchor.Center, Vector2.Zero, new Vector2(200f, 80f));
        boostLabel.AddComponent(new Label { Text = ">>", FontSize = 64f, Bold = true, Alignment = TextAlignment.MiddleCenter, RaycastTarget = false });
        var booster = boost.AddComponent<BoosterButton>();
        boost.AddComponent(new BoosterLook
        {
            button = booster, face = boostFace, normal = boostColour, pressed = Color.FromRgb(0xC7741A).WithAlpha(0.95f),
        });

        // The top strip's controls keep clear of a notch; without one the frame is the whole screen.
        var top = ScreenKit.SafeFrame("TopArea", canvas);

        // Top-right on a dark pill like the pause button's: at the top centre it sat on the door
        // and its sign, and no ink colour read on every ground.
        var stagePill = Box("StagePill", top, Anchor.TopRight, new Vector2(-175f, -85f), new Vector2(280f, 90f));
        var pill = stagePill.AddComponent(new Image { Sprite = Sprite.Rounded("StagePill", 45f), Color = Ink, RaycastTarget = false });
        var stage = Box("StageText", stagePill, Anchor.Center, Vector2.Zero, new Vector2(280f, 90f));
        var stageText = stage.AddComponent(new Label { Text = "Stage: 1", FontSize = 42f, Bold = true, Alignment = TextAlignment.MiddleCenter, Wrap = false, RaycastTarget = false });
        stagePill.AddComponent(new LabelBacking { label = stageText, backdrop = pill });

        // Right under the pause button (top-left, 145 high), over the far end of the view: the camera
        // looks ahead of the hero, so the next goal and the enemies it meets show below the bubble.
        var bubble = Box("TutorialBubble", canvas, Anchor.TopCenter, new Vector2(0f, -255f), new Vector2(960f, 200f));
        // A dark rim keeps the bubble apart from the pale walls and paths it often lies over.
        bubble.AddComponent(new Image { Sprite = Sprite.Rounded("BubbleRim", 40f), Color = Color.FromRgb(0x1B2233).WithAlpha(0.45f), RaycastTarget = false });
        var face = Box("Face", bubble, Anchor.Center, Vector2.Zero, new Vector2(948f, 188f));
        face.AddComponent(new Image { Sprite = Sprite.Rounded("Bubble", 34f), Color = Color.White.WithAlpha(0.95f), RaycastTarget = false });
        var bubbleText = Box("Text", bubble, Anchor.Center, Vector2.Zero, new Vector2(900f, 170f));
        var tutorialText = bubbleText.AddComponent(new Label { FontSize = 42f, Color = Color.FromRgb(0x1B2233), Alignment = TextAlignment.MiddleCenter, RaycastTarget = false });
        bubble.SetActive(false);

        // The pause button goes top-left, beside the label, with its screen.
        var pause = GameScreens.BuildPauseScreen(canvas, top);
        var death = GameScreens.BuildDeathScreen(canvas);
        var win = GameScreens.BuildWinScreen(canvas);
        var fail = GameScreens.BuildFailScreen(canvas);
        var terms = GameScreens.BuildTermsScreen(canvas);

        var fade = Stretch("FadeInBg", canvas);
        var fadeImage = fade.GameObject.AddComponent(new Image { Color = Color.Black, RaycastTarget = false, Enabled = false });

        return new HudParts(playerInput, booster, stageText, bars, heroBar, enemyBarTemplate, damageNumbers, fadeImage,
            bubble, tutorialText, pause, death, win, fail, terms);
    }

    // Enough for a burst of hits in a crowd; more at once would not be read anyway.
    private const int DamageNumberPool = 12;

    private static DamageNumbers BuildDamageNumbers(GameObject canvas)
    {
        var area = Stretch("DamageNumbers", canvas);
        var labels = new Label[DamageNumberPool];
        var shadows = new Label[DamageNumberPool];
        // All shadows first, so no number is drawn under another's shadow.
        for (var i = 0; i < shadows.Length; i++) shadows[i] = DamageNumber("DamageShadow", area, Color.FromRgb(0x1B2233));
        for (var i = 0; i < labels.Length; i++) labels[i] = DamageNumber("DamageNumber", area, Color.White);
        return area.GameObject.AddComponent(new DamageNumbers { labels = labels, shadows = shadows, enemyHitColor = Color.FromRgb(0xFFC21A) });
    }

    private static Label DamageNumber(string name, Transform area, Color colour) =>
        Box(name, area, Anchor.Center, Vector2.Zero, new Vector2(200f, 70f)).AddComponent(new Label
        {
            FontSize = 56f, Bold = true, Color = colour, Alignment = TextAlignment.MiddleCenter, Wrap = false, RaycastTarget = false,
        });

    private static HealthBar WithHealthBar(HealthBarTemplate parts, Color fill, Color fillColourSafe)
    {
        var bar = parts.Root.AddComponent<HealthBar>();
        bar.fill = parts.Fill;
        bar.text = parts.Text;
        parts.Root.AddComponent(new ColourSafeTint { image = parts.Fill, color = fill, safeColor = fillColourSafe });
        return bar;
    }

    private static Transform Stretch(string name, GameObject parent)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        return obj.Transform;
    }

    internal static GameObject Box(string name, GameObject parent, Anchor anchor, Vector2 position, Vector2 size) =>
        Box(name, parent.Transform, anchor, position, size);

    internal static GameObject Box(string name, Transform parent, Anchor anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var (min, max) = anchor switch
        {
            Anchor.TopLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
            Anchor.TopCenter => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            Anchor.TopRight => (Vector2.One, Vector2.One),
            Anchor.BottomCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
            Anchor.BottomRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),
            Anchor.BottomStretch => (Vector2.Zero, new Vector2(1f, 0f)),
            _ => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
        };
        var pivot = anchor == Anchor.BottomStretch ? Vector2.Zero : new Vector2(0.5f, 0.5f);
        obj.AddComponent(new RectTransform { AnchorMin = min, AnchorMax = max, Pivot = pivot, AnchoredPosition = position, SizeDelta = size });
        return obj;
    }

    internal enum Anchor
    {
        Center,
        TopLeft,
        TopCenter,
        TopRight,
        BottomCenter,
        BottomRight,
        BottomStretch,
    }
}
