using Tavorin.Engine.Animation;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Objects;

namespace Tavorin.Game.Objects;

/// <summary>The stage's exit. The map writes the next stage's number on it, the driver opens it
/// when the last enemy is gone, and the hero walking into it then loads the next stage.</summary>
public sealed class NextDoor : Behaviour
{
    public Label? nextLevelText;
    public GameObject? doorObj;
    public Animator? animator;
}
