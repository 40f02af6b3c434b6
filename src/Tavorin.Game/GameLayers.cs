namespace Tavorin.Game;

/// <summary>The game's layers by number; the content names them and sets which of them collide.</summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int Ground = 1;
    public const int Player = 2;
    public const int Enemy = 3;
    public const int PlayerShot = 4;
    public const int EnemyShot = 5;
    public const int UI = 6;
}
