namespace Tavorin.Engine.Interface.Text;

/// <summary>The two faces the interface draws with: regular text and bold (titles, <c>&lt;b&gt;</c> runs).</summary>
public enum FontStyle
{
    Regular,
    Bold,
}
