using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;
using Tavorin.Game;

namespace Tavorin.Content.Scenes;

/// <summary>What the game scene's HUD hands to the driver and the hero.</summary>
internal sealed record HudParts(
    PlayerInput PlayerInput,
    BoosterButton BoosterButton,
    Label StageText,
    Transform HealthBarParent,
    HealthBar HeroHealthBar,
    GameObject EnemyHealthBarTemplate,
    DamageNumbers DamageNumbers,
    Image FadeInBg,
    GameObject TutorialBubble,
    Label TutorialText,
    PauseScreen PauseScreen,
    DeathScreen DeathScreen,
    WinScreen WinScreen,
    FailScreen FailScreen,
    TermsScreen TermsScreen);
