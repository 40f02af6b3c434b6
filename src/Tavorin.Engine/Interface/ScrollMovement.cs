namespace Tavorin.Engine.Interface;

/// <summary>What a scroll view does at the ends of its content: nothing, spring back, or stop dead.</summary>
public enum ScrollMovement
{
    Unrestricted,
    Elastic,
    Clamped,
}
