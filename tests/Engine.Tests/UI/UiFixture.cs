/*
 * Sets up a headless world with a canvas and turns short mouse scripts into frames for the
 * interface tests. The input helpers first change the scripted backend and then step the world
 * once by 1/60 s, so the interface has handled the input when they return. Boxes and buttons are
 * placed by their centre in screen coordinates. An EventRecorder added to such an element turns
 * its callbacks into text that a test can compare. The fixture owns the world and disposes it, so
 * tests hold it with a using declaration.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Engine.UI;

namespace Grimfall.Engine.Tests.UI;

/// <summary>A headless world with one canvas on a 1280 x 720 screen and a scripted mouse.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly GameWorld World;
    public readonly ScriptedInputBackend Input;
    public readonly Canvas Canvas;
    public readonly List<UiDrawCommand> DrawList = new();

    public UiFixture()
    {
        World = TestWorld.Create(out Input);
        Canvas = UiFactory.CreateCanvas(Scene, "Canvas");
    }

    /// <summary>
    /// Looked up on each use rather than stored, so after a scene load this and Ui mean the new
    /// scene, while Canvas still refers to the object made in the constructor.
    /// </summary>
    public Scene Scene => World.Scenes.Active;
    public UiSystem Ui => Scene.Ui;

    /// <summary>An image centred at (x, y) with the given size, under <paramref name="parent"/> (the canvas by default).</summary>
    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var image = UiFactory.CreateImage(parent ?? Canvas.Transform, name, Anchor.BottomLeft, Vector2.Zero, new Vector2(w, h), Color.White);
        // Set after the image has its parent, which lets x and y stay screen coordinates under a
        // nested parent as well: a button at (640, 360) in a list centred there sits on the list's
        // centre.
        image.GetComponent<UiRect>()!.ScreenPosition = new Vector2(x, y);
        return image;
    }

    public Button ButtonAt(string name, float x, float y, float w = 100, float h = 40, Transform? parent = null)
    {
        var image = Box(name, x, y, w, h, parent);
        return image.GameObject.AddComponent<Button>();
    }

    public void Step() => World.Step(1f / 60f);

    public void MoveTo(float x, float y)
    {
        Input.MovePointer(new Vector2(x, y));
        Step();
    }

    /// <summary>
    /// The move and the press share one frame, so the press is reported at (x, y) and not at the
    /// pointer's previous place.
    /// </summary>
    public void Down(float x, float y)
    {
        Input.MovePointer(new Vector2(x, y));
        Input.Press(KeyCode.Mouse0);
        Step();
    }

    /// <summary>
    /// Moving and releasing in one frame gives a running drag one more drag event when the position
    /// differs from the last one.
    /// </summary>
    public void Up(float x, float y)
    {
        Input.MovePointer(new Vector2(x, y));
        Input.Release(KeyCode.Mouse0);
        Step();
    }

    public void Click(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    public void Resize(float w, float h)
    {
        Input.ScreenSize = new Vector2(w, h);
        Step();
    }

    /// <summary>
    /// Hands out the shared DrawList itself, so a result kept from an earlier call is the same list
    /// and changes with the next one.
    /// </summary>
    public List<UiDrawCommand> Draw()
    {
        Ui.BuildDrawList(DrawList);
        return DrawList;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Writes every pointer event it gets into a shared list; optional hooks let a test misbehave inside a handler.</summary>
internal sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Can be replaced, so several recorders may write into one list and show the order across
    /// elements; the object name in each entry tells them apart.
    /// </summary>
    public List<string> Events = new();
    public Action<PointerEventData>? OnDown;
    public Action<PointerEventData>? OnDragged;

    /// <summary>
    /// The entry is added before the hook runs, so the event is on record even when the hook throws
    /// or changes the scene.
    /// </summary>
    public void OnPointerDown(PointerEventData e) { Events.Add($"{Name} down {P(e.Position)}"); OnDown?.Invoke(e); }
    public void OnPointerUp(PointerEventData e) => Events.Add($"{Name} up {P(e.Position)}");
    public void OnPointerClick(PointerEventData e) => Events.Add($"{Name} click {P(e.Position)}");
    public void OnBeginDrag(PointerEventData e) => Events.Add($"{Name} begin {P(e.Position)} from {P(e.PressPosition)}");
    public void OnDrag(PointerEventData e) { Events.Add($"{Name} drag {P(e.Position)} by {P(e.Delta)}"); OnDragged?.Invoke(e); }
    public void OnEndDrag(PointerEventData e) => Events.Add($"{Name} end {P(e.Position)}");

    private string Name => GameObject.Name;
    /// <summary>
    /// Keeps at most one decimal and drops a trailing zero: 20 becomes "20" and 12.34 becomes
    /// "12.3".
    /// </summary>
    private static string P(Vector2 v) => $"{v.X:0.#},{v.Y:0.#}";
}
