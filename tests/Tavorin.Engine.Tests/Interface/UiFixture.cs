using Tavorin.Engine.Hosting;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Interface.Text;
using Tavorin.Engine.Objects;

namespace Tavorin.Engine.Tests.Interface;

/// <summary>A headless engine with one loaded scene and a root canvas, plus builders for boxes
/// placed by their bottom-left corner in their parent. Text measures 10 px a glyph at size 20.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host.Register("Ui", _ => { });
        Host.Load("Ui");
        Host.Runtime.GetSystem<InterfaceSystem>().Fonts = new InterfaceFonts(new FixedFontMetrics(baseSize: 10, advance: 5));
        Canvas = MakeCanvas("Canvas", 0);
    }

    public HeadlessHost Host { get; } = new();

    public GameObject Canvas { get; }

    public UiDrawList DrawList => Host.Runtime.GetSystem<InterfaceSystem>().DrawList;

    public GameObject MakeCanvas(string name, int sortOrder) => UiBoxes.Canvas(name, sortOrder);

    public GameObject Box(string name, GameObject parent, float x, float y, float width, float height) =>
        UiBoxes.Box(name, parent, x, y, width, height);

    public GameObject Node(string name, GameObject parent, float x, float y, float width, float height) =>
        UiBoxes.Rect(name, parent, x, y, width, height);

    public T Add<T>(GameObject obj, T component) where T : Component => obj.AddComponent(component);
}
