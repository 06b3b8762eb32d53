using System.Numerics;
using Vantix.Platform;
using Vantix.Tests.Support;

namespace Vantix.Tests.UI;

/// <summary>A headless engine with one canvas at the reference size (one canvas pixel per screen pixel), and shortcuts to build UI and drive the pointer.</summary>
public sealed class UIWorld
{
    public UIWorld(int screenWidth = 540, int screenHeight = 960)
    {
        World.Engine.Screen.Resize(screenWidth, screenHeight);
        Canvas = World.Make<Canvas>("Canvas");
    }

    public TestWorld World { get; } = new();

    public Canvas Canvas { get; }

    public Scene Scene => World.Scene;

    public UIEventSystem UI => World.Scene.UI;

    public EngineConsole Console => World.Console;

    /// <summary>The events every <see cref="PointerLog"/> made by this world writes, as "name:event".</summary>
    public List<string> Log { get; } = new();

    /// <summary>Adds an element of type <typeparamref name="T"/> covering (x, y, width, height) of its parent's rectangle, counted from the parent's bottom-left corner.</summary>
    public T Add<T>(string name, float x, float y, float width, float height, Component? parent = null) where T : UIElement, new()
    {
        var element = Scene.CreateObject(name, (parent ?? Canvas).Transform).AddComponent<T>();
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.Zero;
        element.Pivot = Vector2.Zero;
        element.AnchoredPosition = new Vector2(x, y);
        element.Size = new Vector2(width, height);
        return element;
    }

    /// <summary>Puts a <see cref="PointerLog"/> on the object of <paramref name="component"/>.</summary>
    public PointerLog Listen(Component component)
    {
        var log = component.Object.AddComponent<PointerLog>();
        log.Log = Log;
        return log;
    }

    public void Press(float x, float y) => World.Host.Press(x, y);

    public void Move(float x, float y) => World.Host.Move(x, y);

    public void Release(float x, float y) => World.Host.Release(x, y);

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Presses and releases at one point within one frame.</summary>
    public void Tap(float x, float y)
    {
        Press(x, y);
        Release(x, y);
        Step();
    }
}
