namespace Tavorin.Engine.Interface;

/// <summary>
/// The interface's drawing for one frame, in order (later on top), for whichever backend draws it.
/// Rebuilt every frame just before drawing into the same buffer, so steady frames allocate nothing.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] commands = new UiDrawCommand[256];
    private int count;

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, count);

    internal void Clear() => count = 0;

    internal void Rectangle(in Rect rect, Color color) => Add(new UiDrawCommand(UiDrawKind.Rectangle, rect, color));

    internal void RoundedPanel(in Rect rect, float radius, Color color) =>
        Add(new UiDrawCommand(UiDrawKind.RoundedPanel, rect, color, radius));

    internal void Sprite(in Rect rect, Sprite sprite, Color color) =>
        Add(new UiDrawCommand(UiDrawKind.Sprite, rect, color, Sprite: sprite));

    internal void Text(string text, in Rect rect, float fontSize, Color color, bool bold) =>
        Add(new UiDrawCommand(UiDrawKind.Text, rect, color, Text: text, FontSize: fontSize, Bold: bold));

    internal void PushClip(in Rect rect) => Add(new UiDrawCommand(UiDrawKind.PushClip, rect, Color.Clear));

    internal void PopClip() => Add(new UiDrawCommand(UiDrawKind.PopClip, default, Color.Clear));

    private void Add(in UiDrawCommand command)
    {
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[count++] = command;
    }
}
