/*
 * Lets widget tests load a scene from JSON and act on it with a simulated pointer and keyboard.
 * The constructor sets up the host, the widget module and the scene in that order and runs one
 * frame; after that, the input helpers change the input state and run a frame so the widgets react
 * before the call returns. Tests can therefore assert straight after a helper. Dispose ends the
 * host.
 */
using System.Numerics;
using Dockside.Engine.Input;
using Dockside.Engine.Widgets;

namespace Dockside.Engine.Tests.Widgets;

/// <summary>A headless host with the widget module, driven by pointer and keys in window pixels (origin top left).</summary>
internal sealed class WidgetScene : IDisposable
{
    readonly TestHost test;

    public WidgetScene(string sceneJson, float screenWidth = 1280, float screenHeight = 720)
    {
        test = new TestHost(sceneJson);
        Module = new WidgetModule { ScreenSize = new Vector2(screenWidth, screenHeight) };
        test.Host.AddModule(Module);
        var scene = test.Load();
        // A scene that fails to load stops the test here with the loader's own message, not later
        // with a missing object.
        if (scene.LoadError is { } error) throw new InvalidOperationException(error);
        test.Frame();
    }

    public WidgetModule Module { get; }
    public GameHost Host => test.Host;
    public Scene Scene => test.Scene;
    public InputState Input => test.Host.Input;

    /// <summary>
    /// Throws with the path instead of returning null, so a mistyped path is named in the failure.
    /// </summary>
    public GameObject Object(string path) => Scene.FindPath(path) ?? throw new InvalidOperationException($"no object {path}");

    public T Get<T>(string path) where T : Component => Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");

    /// <summary>The centre of a widget in window pixels (origin top left).</summary>
    public Vector2 Centre(string path) =>
        RectTransformUtility.ToTopLeft(Get<RectTransform>(path).worldCenter, Module.ScreenSize);

    public void Frame() => test.Frame();

    public void Frames(int count) => test.Frames(count);

    public void Press(Vector2 windowPixels)
    {
        Input.SetMousePosition(windowPixels);
        Input.SetMouseButton(MouseButton.Left, true);
        Frame();
    }

    public void MoveTo(Vector2 windowPixels)
    {
        Input.SetMousePosition(windowPixels);
        Frame();
    }

    public void Release(Vector2 windowPixels)
    {
        Input.SetMousePosition(windowPixels);
        Input.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    /// <summary>
    /// Press and release each run their own frame, so a click takes two frames.
    /// </summary>
    public void Click(Vector2 windowPixels)
    {
        Press(windowPixels);
        Release(windowPixels);
    }

    /// <summary>
    /// The centre is worked out at the moment of the call, so a widget that has moved or been
    /// resized is hit where it is now.
    /// </summary>
    public void Click(string path) => Click(Centre(path));

    public void Type(string text)
    {
        Input.AddTypedText(text);
        Frame();
    }

    public void Tap(KeyCode key)
    {
        Input.TapKey(key);
        Frame();
    }

    public void Dispose() => test.Dispose();
}
